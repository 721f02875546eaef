using System.Numerics;

namespace ZellShop.Desktop.Tests.Drawing;

/// <summary>Runs the game in a window on a content folder of one scene and reads its last frame.</summary>
internal static class SceneScreenshot
{
    /// <param name="files">More files of the content folder, by their path in it.</param>
    public static PngPixels Take(string scene, int frames, params (string Path, byte[] Bytes)[] files)
    {
        using var folder = new TempFolder();
        folder.Write("content/build.json", """{ "scenes": ["scenes/start", "scenes/level"] }""");
        folder.Write("content/scenes/start.scene.json", scene);
        folder.Write("content/scenes/level.scene.json", """{ "objects": [] }""");
        foreach (var (path, bytes) in files)
            File.WriteAllBytes(folder.Write(Path.Combine("content", path), ""), bytes);
        var shot = Path.Combine(folder.Path, "shot.png");

        var (exitCode, output, error) = GameProcess.Run("--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--screenshot", shot, "--content", Path.Combine(folder.Path, "content"), "--data-dir", Path.Combine(folder.Path, "data"));

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{error}");
        return PngPixels.Read(shot);
    }

    /// <summary>
    /// The samples whose point, seen by a camera on the Z axis at <paramref name="cameraZ"/> looking
    /// along +Z, does not show (or shows, when it should not) its colour, each told in a line.
    /// </summary>
    public static List<string> Mismatches(PngPixels image, (string What, Vector3 Point, int Colour, bool Shown)[] samples, float cameraZ, float fieldOfView)
    {
        var wrong = new List<string>();
        foreach (var (what, point, colour, shown) in samples)
        {
            var (x, y) = Project(image, point, cameraZ, fieldOfView);
            var rgb = image.Rgb(x, y);
            if (Near(rgb, colour) != shown)
                wrong.Add($"{what}: pixel ({x}, {y}) is #{rgb:X6}, expected {(shown ? "" : "anything but ")}#{colour:X6}");
        }

        return wrong;
    }

    /// <summary>The colour at the pixel where <paramref name="point"/> shows, seen as <see cref="Mismatches"/> sees it.</summary>
    public static int RgbAt(PngPixels image, Vector3 point, float cameraZ, float fieldOfView)
    {
        var (x, y) = Project(image, point, cameraZ, fieldOfView);
        return image.Rgb(x, y);
    }

    private static (int X, int Y) Project(PngPixels image, Vector3 point, float cameraZ, float fieldOfView)
    {
        var focal = image.Height * 0.5f / MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        var depth = point.Z - cameraZ;
        return ((int)MathF.Round(image.Width * 0.5f + focal * point.X / depth),
            (int)MathF.Round(image.Height * 0.5f - focal * point.Y / depth));
    }

    private static bool Near(int rgb, int colour)
    {
        for (var shift = 0; shift <= 16; shift += 8)
        {
            if (Math.Abs(((rgb >> shift) & 0xFF) - ((colour >> shift) & 0xFF)) > 16)
                return false;
        }

        return true;
    }
}
