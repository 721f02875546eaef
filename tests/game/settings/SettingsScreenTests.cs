/*
 * Drives the settings screen of the shipped game through clicks, keys and gamepad input, and
 * checks what it does to time, settings and layout. The tests boot the game on a fresh host, reach
 * screen and settings through the locator, and find nodes by their scene path. The small input
 * helpers step the host after the input, so assertions read the state after the game has reacted.
 * The last test opens several windows at once and checks their rectangles against the window size.
 */
using System.Numerics;
using ZellCommons.Runtime.Purchase.UIStore;
using ZellCommons.Runtime.Roulette.Roulette;
using ZellCommons.Runtime.Settings;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Game.Tests.Content;
using ZellShop.Platform.Input;
using ZellShop.Platform.Testing;
using ZellShop.Platform.Timing;
using ZellShop.Platform.UI;

namespace ZellShop.Game.Tests.Settings;

/// <summary>The settings screen of the shipped first level, opened and walked as a player would.</summary>
public sealed class SettingsScreenTests
{
    /// <summary>
    /// Looked up on each use, so it follows the game booted by the running test.
    /// </summary>
    private static IUISettings Screen => Locator.Resolve<IUISettings>()!;

    private static ModelSettings Settings => Locator.Resolve<ModelSettings>()!;

    /// <summary>
    /// A wrong path ends in a null reference here, so renaming a node in the scene breaks the tests
    /// that name it.
    /// </summary>
    private static RectNode Rect(TestHost host, string path) => host.World.Scenes.ActiveScene.Find(path)!.GetComponent<RectNode>()!;

    private static Vector2 Middle(RectNode node) => new(node.Rect.X + node.Rect.Width / 2f, node.Rect.Y + node.Rect.Height / 2f);

    private static void Tap(TestHost host, Key key)
    {
        host.TapKey(key);
        host.Step();
    }

    /// <summary>
    /// The button is held for one frame and up for the next, so pressing it again counts as a new
    /// press. Only its own bit is set and cleared; other held buttons stay as they are.
    /// </summary>
    private static void Press(TestHost host, GamepadButtons button)
    {
        host.Device.GamepadButtons |= button;
        host.Step();
        host.Device.GamepadButtons &= ~button;
        host.Step();
    }

    [Fact]
    public void The_gear_tab_and_a_gamepad_s_start_open_it_the_game_stands_still_meanwhile_and_goes_on_after()
    {
        using var host = new TestHost();
        ShippedGame.Boot(host);

        host.ClickAt(Middle(Rect(host, "Hud/Settings/Gear")));
        host.Step();
        var byGear = (Screen.IsOpen, Time.TimeScale);
        // Read after the screen has opened, so the difference covers only the second spent in it.
        // That second runs on the host while game time must not move at all.
        var clock = Time.GameTime;
        host.RunFor(1f);
        var stood = Time.GameTime - clock;
        Tap(host, Key.Tab);
        var closed = (Screen.IsOpen, Time.TimeScale);
        Tap(host, Key.Tab);
        var byTab = Screen.IsOpen;
        // East closes the screen that Tab opened, so that the state at the end is the work of
        // Start.
        Press(host, GamepadButtons.East);
        Press(host, GamepadButtons.Start);

        Assert.Equal((true, 0f), byGear);
        Assert.Equal(0f, stood);
        Assert.Equal((false, 1f), closed);
        Assert.True(byTab);
        Assert.True(Screen.IsOpen, "a gamepad's start did not open the screen");
    }

    [Fact]
    public void The_arrows_and_the_pad_walk_the_rows_and_enter_and_the_pad_change_them_at_once()
    {
        using var host = new TestHost();
        ShippedGame.Boot(host);
        Tap(host, Key.Tab);
        var music = Rect(host, "Hud/Settings/Screen/Panel/MusicVolume").GetComponent<ModelSettingsRow>()!;

        // Focus starts on the first row and two steps down reach the music volume. Two steps left
        // then take it from 100% to 80%.
        Tap(host, Key.DownArrow);
        Tap(host, Key.DownArrow);
        Tap(host, Key.LeftArrow);
        Tap(host, Key.LeftArrow);
        var focused = music.Focused.Value;
        // Two rows further down is the interface scale, which Enter raises one step, from 1 to
        // 1.25. The pad then moves one more row down and switches reduced motion on with South.
        Tap(host, Key.DownArrow);
        Tap(host, Key.DownArrow);
        Tap(host, Key.Enter);
        Press(host, GamepadButtons.DpadDown);
        Press(host, GamepadButtons.South);
        // Read now, because the stick moves the focus on to the next row, Palette.
        var onPad = ((ModelUISettings)Screen).Focus;
        // A stick held over walks one row, however long it is held.
        host.Device.LeftStick = new Vector2(0.1f, -0.9f);
        host.Frames(10);
        host.Device.LeftStick = Vector2.Zero;
        host.Step();

        Assert.True(focused);
        Assert.Equal("80%", music.Value.Value);
        Assert.Equal(1.25f, host.World.Accessibility.UiScale);
        Assert.True(host.World.Accessibility.ReducedMotion);
        Assert.Equal(SettingsRow.ReducedMotion, onPad);
        Assert.Equal(SettingsRow.Palette, ((ModelUISettings)Screen).Focus);
    }

    [Fact]
    public void A_steering_row_takes_the_next_key_pressed_and_its_minus_gives_back_the_first_one()
    {
        using var host = new TestHost();
        ShippedGame.Boot(host);
        var up = Rect(host, "Hud/Settings/Screen/Panel/MoveUp").GetComponent<ModelSettingsRow>()!;
        Tap(host, Key.Tab);
        // The enum's value serves as the number of steps down from the first row, so the order of
        // SettingsRow must match the order in which the screen is walked.
        for (var i = 0; i < (int)SettingsRow.MoveUp; i++)
            Tap(host, Key.DownArrow);

        Tap(host, Key.Enter);
        var waiting = up.Value.Value;
        Tap(host, Key.UpArrow);
        Tap(host, Key.I);
        var bound = (up.Value.Value, Input.MoveKeys.Up);
        host.ClickAt(Middle(Rect(host, "Hud/Settings/Screen/Panel/MoveUp/Less")));
        host.Step();

        Assert.Equal("PRESS KEY", waiting);
        Assert.Equal(("I", Key.I), bound);
        Assert.Equal(Key.W, Input.MoveKeys.Up);
    }

    [Theory]
    [InlineData(0.75f, 1280, 720)]
    [InlineData(2f, 1280, 720)]
    [InlineData(2f, 1024, 768)]
    [InlineData(0.75f, 1920, 1080)]
    public void At_either_end_of_the_interface_s_scale_the_screens_fit_the_window_and_no_two_settings_rows_overlap(float scale, int width, int height)
    {
        using var host = new TestHost();
        // Resized before the game boots, so the scenes are laid out for this window from the
        // start.
        host.World.Screen.Resize(width, height);
        ShippedGame.Boot(host);
        Settings.UiScale.Value = scale;
        // Store, wheel and settings are all opened so that their panels are laid out together; the
        // extra step below lets the new scale reach the rectangles before they are read.
        Locator.Resolve<IUIStore>()!.Show();
        Locator.Resolve<IRoulette>()!.Show();
        Tap(host, Key.Tab);
        host.Step();

        var panel = Rect(host, "Hud/Settings/Screen/Panel").Rect;
        // Row nodes are found by enum name, so a new SettingsRow value needs a node of the same
        // name under the panel or this test fails.
        var rows = Enum.GetValues<SettingsRow>().Select(row => Rect(host, "Hud/Settings/Screen/Panel/" + row).Rect).ToList();
        var windows = new[] { "Hud/Settings/Screen/Panel", "Hud/Store/Screen/Panel", "Hud/PrizeWheel/Window/Panel" };

        Assert.All(windows, path =>
        {
            var window = Rect(host, path).Rect;
            Assert.True(window.XMin >= 0f && window.YMin >= 0f && window.XMax <= width && window.YMax <= height, $"{path} {window} on {width}x{height}");
        });
        Assert.All(rows, row => Assert.True(row.XMin >= panel.XMin && row.XMax <= panel.XMax && row.YMin >= panel.YMin && row.YMax <= panel.YMax, $"row {row} outside {panel}"));
        for (var i = 0; i < rows.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no row with itself. Casting the index
            // back to SettingsRow in the message relies on values that run from 0 without gaps.
            for (var j = i + 1; j < rows.Count; j++)
                Assert.False(Overlap(rows[i], rows[j]), $"{(SettingsRow)i} {rows[i]} overlaps {(SettingsRow)j} {rows[j]}");
        }
    }

    /// <summary>
    /// Half a pixel of shared edge is tolerated to absorb rounding in the layout. With one row
    /// ending at 40, a next row starting at 39.6 passes since 39.6 is not below 39.5, while one
    /// starting at 39 overlaps. Both axes must overlap for the result to be true.
    /// </summary>
    private static bool Overlap(ZellShop.Platform.Display.PixelRect a, ZellShop.Platform.Display.PixelRect b) =>
        a.XMin < b.XMax - 0.5f && b.XMin < a.XMax - 0.5f && a.YMin < b.YMax - 0.5f && b.YMin < a.YMax - 0.5f;
}
