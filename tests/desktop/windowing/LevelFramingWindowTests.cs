/*
 * Runs the game once for each pairing of window size and floor corner, twelve runs in all, and
 * judges the framing from the screenshot. A console command places the avatar, and the test then
 * counts sampled pixels that have exactly the sky's colour.
 */
using System.Globalization;

namespace ZellShop.Desktop.Tests.Windowing;

/// <summary>
/// The first level in landscape, portrait and square windows, with the avatar at each corner of its
/// walkable floor: the level fills the window.
/// </summary>
public sealed class LevelFramingWindowTests
{
    // The first level's sky, the camera's background colour.
    private const string Sky = "#7FB3E0";
    /// <summary>
    /// Samples are taken every fourth pixel both ways, one in sixteen: a 1280x800 image gives 320 x
    /// 200 = 64000.
    /// </summary>
    private const int Step = 4;

    public static TheoryData<string, float, float> Corners
    {
        get
        {
            var corners = new TheoryData<string, float, float>();
            foreach (var window in new[] { "1280x800", "600x1000", "800x800" })
            {
                foreach (var (x, z) in new[] { (-8f, -8f), (8f, -8f), (-8f, 14f), (8f, 14f) })
                    corners.Add(window, x, z);
            }

            return corners;
        }
    }

    [WindowTheory]
    [MemberData(nameof(Corners))]
    public void At_each_corner_of_the_first_levels_floor_the_level_fills_nine_tenths_of_the_window(string window, float x, float z)
    {
        // Guards the count below: if the scene's background colour changed, no pixel would match
        // the constant and zero skies would pass whatever the framing.
        Assert.Contains($"\"backgroundColor\": \"{Sky}\"", File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "scenes", "level1.scene.json")), StringComparison.Ordinal);
        using var folder = new TempFolder();
        var shot = Path.Combine(folder.Path, "corner.png");
        var place = string.Create(CultureInfo.InvariantCulture, $"cheat.place {x},{z}");

        var (exitCode, output, error) = GameProcess.Run("--window", window, "--frames", "240", "--mute", "--screenshot", shot, "--data-dir", Path.Combine(folder.Path, "data"), "--run", place);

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

        // Multiplying keeps the one-tenth limit exact in integers: of 64000 samples, 6400 may be
        // sky and 6401 fail.
        Assert.True(skies * 10 <= samples, $"the sky fills {skies} of {samples} samples of the {window} window with the avatar at {x},{z}");
    }
}
