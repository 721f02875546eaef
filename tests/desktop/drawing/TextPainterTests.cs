/*
 * Runs the game on a content folder whose font file is missing or broken and checks that it exits
 * normally with one warning. Each case copies the shipped content, spoils one font in the copy,
 * and starts the game for three frames. The warning on the error stream and the summary on the
 * output are then compared.
 */
namespace ZellShop.Desktop.Tests.Drawing;

public sealed class TextPainterTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [WindowTheory]
    [InlineData("DejaVuSans.ttf", false, "not found; text falls back to the built-in pixel font")]
    [InlineData("DejaVuSans.ttf", true, "is not a usable font: it is not a TrueType or OpenType font; text falls back to the built-in pixel font")]
    [InlineData("DejaVuSans-Bold.ttf", true, "is not a usable font: it is not a TrueType or OpenType font; bold text falls back to the regular font")]
    public void A_missing_or_broken_font_is_warned_about_once_by_its_file_and_the_game_runs_on(string file, bool broken, string warning)
    {
        // The font is spoiled in a copy, since the content beside the test binaries is used by
        // other tests too.
        var content = Path.Combine(_folder.Path, "content");
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "content"), content);
        var font = Path.Combine(content, "fonts", file);
        if (broken)
            File.WriteAllText(font, "not a font, though named like one");
        else
            File.Delete(font);

        var (exitCode, output, error) = GameProcess.Run("--frames", "3", "--mute", "--content", content, "--data-dir", Path.Combine(_folder.Path, "data"));

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{error}");
        // Compares the whole error stream, so a repeated or additional warning fails as well.
        Assert.Equal($"[WARNING] font '{font}' {warning}", error.Trim());
        // Only the summary: no line of the graphics library's own.
        Assert.StartsWith("frames=3 ", Assert.Single(output.Trim().Split('\n')), StringComparison.Ordinal);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            // Only files are enumerated, so their folders are made on the way. File.Copy throws on
            // an existing target, so the destination must not hold these files yet.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
