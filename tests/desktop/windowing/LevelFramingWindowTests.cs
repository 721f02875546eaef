using System.Globalization;

namespace ZellShop.Desktop.Tests.Windowing;

/// <summary>The first level in the window, with the avatar at each corner of its walkable floor: the level fills the window.</summary>
public sealed class LevelFramingWindowTests
{
    // The first level's sky, the camera's background colour.
    private const string Sky = "#7FB3E0";
    private const int Step = 4;

    [WindowTheory]
    [InlineData(-8f, -8f)]
    [InlineData(8f, -8f)]
    [InlineData(-8f, 14f)]
    [InlineData(8f, 14f)]
    public void At_each_corner_of_the_first_levels_floor_the_level_fills_nine_tenths_of_the_window(float x, float z)
    {
        Assert.Contains($"\"backgroundColor\": \"{Sky}\"", File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "scenes", "level1.scene.json")), StringComparison.Ordinal);
        using var folder = new TempFolder();
        var shot = Path.Combine(folder.Path, "corner.png");
        var place = string.Create(CultureInfo.InvariantCulture, $"cheat.place {x},{z}");

        var (exitCode, output, error) = GameProcess.Run("--frames", "240", "--mute", "--screenshot", shot, "--data-dir", Path.Combine(folder.Path, "data"), "--run", place);

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{error}");
        var image = PngPixels.Read(shot);
        var sky = int.Parse(Sky.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        int samples = 0, skies = 0;
        for (var py = 0; py < image.Height; py += Step)
        {
            for (var px = 0; px < image.Width; px += Step)
            {
                samples++;
                if (image.Rgb(px, py) == sky)
                    skies++;
            }
        }

        Assert.True(skies * 10 <= samples, $"the sky fills {skies} of {samples} samples with the avatar at {x},{z}");
    }
}
