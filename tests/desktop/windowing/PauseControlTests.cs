using ZellShop.Desktop.Windowing;
using ZellShop.Platform.Input;

namespace ZellShop.Desktop.Tests.Windowing;

public class PauseControlTests
{
    // Each frame: E = Esc, C = click released, U = the window is unfocused in it, S = the settings
    // asked for, . = nothing (focused); expected: P = paused after the frame, - = playing, O = playing
    // and the settings to open.
    [Theory]
    [InlineData("E", "P")]
    [InlineData("E E", "P -")]
    [InlineData("E C", "P -")]
    [InlineData("C C", "- -")]
    [InlineData("U U .", "P P P")] // losing the focus pauses; getting it back does not resume
    [InlineData("U . C", "P P -")]
    [InlineData("U E", "P -")]
    [InlineData("E U U C", "P P P -")]
    [InlineData("EU", "P")] // Esc and the focus lost in the same frame pause once
    [InlineData("U C U", "P - P")] // each loss of the focus pauses
    [InlineData("U UE U", "P - -")] // staying unfocused is not losing the focus again
    [InlineData("E S", "P O")]
    [InlineData("S E S .", "- P O -")] // asked for while playing, the settings are the game's own business
    public void Esc_and_losing_the_focus_pause_and_esc_a_click_or_the_settings_resume(string frames, string expected)
    {
        var pause = new PauseControl();
        var seen = new List<string>();

        foreach (var frame in frames.Split(' '))
        {
            var before = pause.IsPaused;
            var changed = pause.Update(frame.Contains('E', StringComparison.Ordinal), frame.Contains('C', StringComparison.Ordinal), !frame.Contains('U', StringComparison.Ordinal), frame.Contains('S', StringComparison.Ordinal));
            Assert.Equal(pause.IsPaused != before, changed);
            seen.Add(pause.IsPaused ? "P" : pause.SettingsAsked ? "O" : "-");
        }

        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void A_game_that_runs_on_unfocused_pauses_only_by_esc()
    {
        var pause = new PauseControl { PausesUnfocused = false };

        Assert.False(pause.Update(escape: false, click: false, focused: false));
        Assert.False(pause.IsPaused);
        Assert.True(pause.Update(escape: true, click: false, focused: false));
        Assert.True(pause.IsPaused);
    }

    // The frame's presses in order (` = backquote, E = Esc, W = a game key) and whether the console was open before them.
    [Theory]
    [InlineData("E", false, true)]
    [InlineData("E", true, false)] // the console takes it and closes
    [InlineData("`E", true, true)] // closed by the backquote first
    [InlineData("`E", false, false)] // opened by the backquote first
    [InlineData("EE", true, true)] // the first closes the console, the second is the player's
    [InlineData("W", false, false)]
    public void An_esc_pauses_only_when_the_console_does_not_take_it(string presses, bool consoleOpen, bool pauses)
    {
        var device = new DeviceState();
        foreach (var press in presses)
            device.Add(DeviceEvent.Press(press switch { '`' => Key.Backquote, 'E' => Key.Escape, _ => Key.W }));
        device.Add(DeviceEvent.Typed(new System.Text.Rune('x')));

        Assert.Equal(pauses, PauseControl.EscapePauses(device, consoleOpen));
    }
}
