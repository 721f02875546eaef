/*
 * Runs the game with a real window in a child process and checks what it leaves behind: exit code,
 * summary, screenshot and preferences. One test saves a picture successfully, the other gives a
 * path that cannot be written.
 */
namespace ZellShop.Desktop.Tests;

public class ProgramTests
{
    [WindowFact]
    public void A_window_shows_the_shipped_content_and_saves_its_last_frame()
    {
        using var folder = new TempFolder();
        // The "shots" folder does not exist yet, so the run has to create it.
        var shot = Path.Combine(folder.Path, "shots", "last.png");

        var (exitCode, output, error) = GameProcess.Run("--frames", "30", "--screenshot", shot, "--data-dir", Path.Combine(folder.Path, "data"));

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{error}");
        // Only the last line is matched, since other output may come before the summary.
        Assert.Matches(@"^frames=30 level=1 scene='[^']+' real=\d+\.\d\ds$", output.Trim().Split('\n')[^1]);
        var image = PngPixels.Read(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // Shaded shapes and smooth text give many colours; a blank or one-colour frame has a handful at most.
        Assert.True(image.DistinctColours(step: 6) >= 40, $"only {image.DistinctColours(6)} colours in the screenshot");
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run_with_the_reason_and_still_saves_the_preferences()
    {
        using var folder = new TempFolder();
        // A file stands where a folder is needed, so the screenshot cannot be created below it
        // whatever the permissions are.
        var blocker = folder.Write("taken", "a file where the screenshot's folder should go");
        var data = Path.Combine(folder.Path, "data");

        // Muted: a machine without an audio device would say so first.
        var (exitCode, output, error) = GameProcess.Run("--frames", "3", "--mute", "--screenshot", Path.Combine(blocker, "shot.png"), "--data-dir", data);

        Assert.True(exitCode == 1, $"exit code {exitCode}\n{output}\n{error}");
        Assert.StartsWith($"zellshop: could not write the screenshot '{Path.Combine(blocker, "shot.png")}': ", error.Trim(), StringComparison.Ordinal);
        Assert.StartsWith("frames=3 ", output.Trim().Split('\n')[^1], StringComparison.Ordinal);
        // The preferences must survive a failed screenshot, or the player would lose progress over
        // a picture.
        Assert.True(File.Exists(Path.Combine(data, "prefs.json")));
    }
}
