/*
 * Plays a temporary copy of the shipped content in a watching game and edits one of its asset
 * files twice, first to a valid number and then to text where a number stood. Each write is
 * followed by a wait for its log line, so the second cannot overtake the first. The warning's text
 * and one pixel of the screenshot, read once the game has stopped, prove the error was reported
 * and drawn.
 */
namespace ZellShop.Desktop.Tests.Windowing;

/// <summary>Edits of a watched content folder while the game plays in a real window.</summary>
public sealed class ContentErrorPanelWindowTests : IDisposable
{
    // The panel's accent bar along its left edge, opaque over the game.
    private const int Accent = 0xEC7063;
    private const string SpeedFile = "assets/nodes/speed.asset.json";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [TypingFact]
    public void A_broken_edit_shows_its_errors_over_the_running_game_and_a_fixed_one_is_played()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
            _folder.Write(Path.Combine("content", Path.GetRelativePath(shipped, file)), File.ReadAllBytes(file));
        var speed = Path.Combine(_folder.Path, "content", SpeedFile);
        var good = File.ReadAllText(speed);
        var shot = Path.Combine(_folder.Path, "last.png");
        using var game = RunningGame.StartPlaying("--watch", "--mute", "--content", Path.Combine(_folder.Path, "content"),
            "--data-dir", Path.Combine(_folder.Path, "data"), "--screenshot", shot);

        // Both edits start from the text read before the game ran: once this one is written the
        // file no longer holds 25, so a replacement in its current text would change nothing.
        File.WriteAllText(speed, good.Replace("\"amount\": 25 }", "\"amount\": 9 }", StringComparison.Ordinal));
        game.WaitForLine("[INFO] content edit played");
        File.WriteAllText(speed, good.Replace("\"amount\": 25 }", "\"amount\": \"lots\" }", StringComparison.Ordinal));
        var warning = game.WaitForLine("[WARNING] content edit not played");
        // A few frames for the panel to be drawn.
        Thread.Sleep(1000);

        Assert.Equal(143, game.Stop());
        Assert.StartsWith($"[WARNING] content edit not played: content/{SpeedFile}:6:", warning, StringComparison.Ordinal);
        var image = PngPixels.Read(shot);
        Assert.Equal(Accent, image.Rgb(14, 40));
    }
}
