using ZellShop.Desktop.Windowing;

namespace ZellShop.Desktop.Tests.Windowing;

public class PauseControlTests
{
    // Each frame: E = Esc, C = click released, U = the window is unfocused in it, . = nothing (focused);
    // expected: P = paused after the frame, - = playing.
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
    public void Esc_and_losing_the_focus_pause_and_esc_or_a_click_resumes(string frames, string expected)
    {
        var pause = new PauseControl();
        var seen = new List<string>();

        foreach (var frame in frames.Split(' '))
        {
            var before = pause.IsPaused;
            var changed = pause.Update(frame.Contains('E', StringComparison.Ordinal), frame.Contains('C', StringComparison.Ordinal), !frame.Contains('U', StringComparison.Ordinal));
            Assert.Equal(pause.IsPaused != before, changed);
            seen.Add(pause.IsPaused ? "P" : "-");
        }

        Assert.Equal(expected, string.Join(' ', seen));
    }
}
