using System.Numerics;
using Raylib_cs;
using ZellShop.Desktop.Windowing;
using ZellShop.Platform.Diagnostics;
using ZellShop.Platform.Input;
using ZellShop.Platform.Testing;

namespace ZellShop.Desktop.Tests.Windowing;

public class RaylibInputTests
{
    public static TheoryData<KeyboardKey[], string, bool, string[], string, string> OneFrameOfTyping => new()
    {
        // keys pressed, characters typed, Ctrl held | lines run, line left in the console, text the game got
        { [KeyboardKey.Grave, KeyboardKey.C, KeyboardKey.H, KeyboardKey.Enter, KeyboardKey.C], "`chc", false, ["ch"], "c", "" },
        { [KeyboardKey.A, KeyboardKey.Grave, KeyboardKey.B, KeyboardKey.Enter], "a`b", false, ["b"], "", "a" },
        { [KeyboardKey.Grave, KeyboardKey.LeftShift, KeyboardKey.A, KeyboardKey.Enter, KeyboardKey.Grave, KeyboardKey.B], "`A`b", false, ["A"], "", "b" },
        { [KeyboardKey.Grave, KeyboardKey.Enter], "`é", false, [""], "é", "" },
        { [KeyboardKey.Grave, KeyboardKey.V, KeyboardKey.Enter], "`", true, [""], "", "" },
        { [KeyboardKey.Grave, KeyboardKey.X, KeyboardKey.Backspace, KeyboardKey.Y, KeyboardKey.Escape, KeyboardKey.Z], "`xyz", false, [], "y", "z" },
        // Keys the game does not know still type; the keypad's Enter runs the line.
        { [KeyboardKey.Grave, KeyboardKey.Minus, KeyboardKey.KpEnter, KeyboardKey.F5], "`-", false, ["-"], "", "" },
    };

    [Theory]
    [MemberData(nameof(OneFrameOfTyping))]
    public void A_frame_of_typing_reaches_the_console_and_the_game_in_the_order_typed(
        KeyboardKey[] keys, string chars, bool chording, string[] linesRun, string lineLeft, string gameText)
    {
        using var host = new TestHost();
        var prompt = host.World.Console.Prompt;

        RaylibInput.AddTyping([.. keys.Select(static k => (int)k)], [.. chars.Select(static c => (int)c)], chording, host.Device);
        host.Step();

        Assert.Equal(linesRun, prompt.Output.Where(static l => l.StartsWith(ConsolePrompt.Echo, StringComparison.Ordinal)).Select(static l => l[ConsolePrompt.Echo.Length..]));
        Assert.Equal(lineLeft, prompt.Line.ToString());
        Assert.Equal(gameText, host.World.Input.TypedText);
    }

    [Fact]
    public void Each_key_that_types_is_followed_by_its_character_and_unknown_keys_leave_only_theirs()
    {
        var device = new DeviceState();

        RaylibInput.AddTyping([(int)KeyboardKey.A, (int)KeyboardKey.Minus, (int)KeyboardKey.Enter, (int)KeyboardKey.B], [.. "a-bé".Select(static c => (int)c)], chording: false, device);

        Assert.Equal("in=A,\"a-\",Enter,B,\"b\\u{E9}\"", device.ToLine());
    }

    [Fact]
    public void What_each_poll_of_a_frame_saw_reaches_the_frame_in_order_and_is_forgotten_for_the_next()
    {
        using var host = new TestHost();
        var input = new RaylibInput();
        var up = new Vector2(0f, 1f);

        // A click and a word typed between two frames, over three polls, F11 among them.
        input.Gather([(int)KeyboardKey.H], [(int)'h'], false, [], PointerButtons.Left, PointerButtons.None, up, host.Device);
        input.Gather([(int)KeyboardKey.F11, (int)KeyboardKey.I], [(int)'i'], false, [Key.I], PointerButtons.None, PointerButtons.Left, up, host.Device);
        input.Gather([], [], false, [Key.I], PointerButtons.None, PointerButtons.None, Vector2.Zero, host.Device);
        input.EndFrame();

        Assert.Equal("in=H,\"h\",I,\"i\",I*,I* press=Left wheel=0,2", host.Device.ToLine());
        Assert.True(input.WasPressed(KeyboardKey.F11));
        Assert.True(input.PointerReleased);
        host.Step();
        Assert.Equal("hi", host.World.Input.TypedText);
        Assert.True(host.World.Input.PointerDown && host.World.Input.PointerUp);

        input.EndFrame();
        Assert.False(input.WasPressed(KeyboardKey.F11));
        Assert.False(input.PointerReleased);
        Assert.Equal(DeviceState.EmptyLine, host.Device.ToLine());
    }

    [Theory]
    // reported by the server: pressed, released | seen by Raylib: held, pressed, released | a click Raylib missed
    [InlineData(PointerButtons.Left, PointerButtons.Left, PointerButtons.None, PointerButtons.None, PointerButtons.None, PointerButtons.Left)]
    [InlineData(PointerButtons.Left | PointerButtons.Right, PointerButtons.Left | PointerButtons.Right, PointerButtons.None, PointerButtons.Right, PointerButtons.None, PointerButtons.Left)]
    // Raylib saw the press, or the release of a press it saw at a poll before: its own state tells the click.
    [InlineData(PointerButtons.Left, PointerButtons.Left, PointerButtons.Left, PointerButtons.Left, PointerButtons.None, PointerButtons.None)]
    [InlineData(PointerButtons.Left, PointerButtons.Left, PointerButtons.None, PointerButtons.None, PointerButtons.Left, PointerButtons.None)]
    // A press alone, or the release of one, is no click.
    [InlineData(PointerButtons.Left, PointerButtons.None, PointerButtons.None, PointerButtons.None, PointerButtons.None, PointerButtons.None)]
    [InlineData(PointerButtons.None, PointerButtons.Left, PointerButtons.None, PointerButtons.None, PointerButtons.None, PointerButtons.None)]
    public void A_click_is_taken_from_the_server_only_where_raylib_saw_none_of_it(
        PointerButtons serverPressed, PointerButtons serverReleased, PointerButtons held, PointerButtons pressed, PointerButtons released, PointerButtons missed) =>
        Assert.Equal(missed, RaylibInput.MissedClicks(serverPressed, serverReleased, held, pressed, released));

    [TypingFact]
    public void An_instant_click_on_the_close_button_closes_the_new_product_card()
    {
        using var folder = new TempFolder();
        var data = Path.Combine(folder.Path, "data");
        var shot = Path.Combine(folder.Path, "last.png");
        // The quest line was done in an earlier run whose card never showed: it shows as the level starts,
        // and no quest moves the camera to a goal of its own meanwhile.
        folder.Write("data/prefs.json", """{ "version": 1, "ints": { "QuestProgress": 23 } }""");
        using var game = RunningGame.StartPlaying("--data-dir", data, "--screenshot", shot);

        // The close button's middle: the card hangs 72 pixels below the top, under the title, 520 wide,
        // the button 22 in from its corner.
        game.ClickInstantlyAt(640 + 260 - 22, 72 + 22);
        Thread.Sleep(500);

        Assert.Equal(143, game.Stop());
        // The card showed (its announcement is used up) and the last frame has the floor where it stood, as right below it.
        Assert.Equal(1, ConsoleTypingTests.SavedInts(game, data).GetProperty("c7e0-juicer_popup_used").GetInt32());
        var image = PngPixels.Read(shot);
        // Left of the orchard, where the card's lower edge stood and below it, the floor shows.
        Assert.True(Near(image.Rgb(480, 175), image.Rgb(480, 215)), $"the card still shows: {image.Rgb(480, 175):X6} where the floor is {image.Rgb(480, 215):X6}");
    }

    private static bool Near(int a, int b)
    {
        for (var shift = 0; shift < 24; shift += 8)
        {
            if (Math.Abs(((a >> shift) & 0xFF) - ((b >> shift) & 0xFF)) > 16)
                return false;
        }

        return true;
    }
}
