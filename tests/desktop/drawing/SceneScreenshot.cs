namespace ZellShop.Desktop.Tests.Drawing;

/// <summary>Runs the game in a window on a content folder of one scene and reads its last frame.</summary>
internal static class SceneScreenshot
{
    public static PngPixels Take(string scene, int frames)
    {
        using var folder = new TempFolder();
        folder.Write("content/build.json", """{ "scenes": ["scenes/start", "scenes/level"] }""");
        folder.Write("content/scenes/start.scene.json", scene);
        folder.Write("content/scenes/level.scene.json", """{ "objects": [] }""");
        var shot = Path.Combine(folder.Path, "shot.png");

        var (exitCode, output, error) = GameProcess.Run("--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--screenshot", shot, "--content", Path.Combine(folder.Path, "content"), "--data-dir", Path.Combine(folder.Path, "data"));

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{error}");
        return PngPixels.Read(shot);
    }
}
