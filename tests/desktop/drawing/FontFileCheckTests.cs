/*
 * Checks that FontFileCheck.Problem returns null for the shipped font and the expected reason for
 * inputs that are cut, empty of tables or not fonts.
 */
using ZellShop.Desktop.Drawing;

namespace ZellShop.Desktop.Tests.Drawing;

public class FontFileCheckTests
{
    private static readonly byte[] _shipped = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DejaVuSans.ttf"));

    [Fact]
    public void The_shipped_font_is_whole()
    {
        Assert.Null(FontFileCheck.Problem(_shipped));
    }

    [Theory]
    [InlineData("short", "it is too short to be a font")]
    [InlineData("text", "it is not a TrueType or OpenType font")]
    [InlineData("directory cut", "it is cut short: its table directory runs past the end")]
    [InlineData("tables cut", "it is cut short: its '")]
    [InlineData("no tables", "it has no 'cmap' table")]
    public void A_file_that_would_send_the_loader_past_its_end_is_refused(string kind, string problem)
    {
        // A TrueType file opens with a 12-byte header and 16-byte table records, so 40 bytes end
        // inside the second record, while the 12-byte case is a complete header that counts no
        // tables.
        byte[] data = kind switch
        {
            "short" => [0, 1, 0, 0],
            "text" => "<html>not a font</html>"u8.ToArray(),
            "directory cut" => _shipped[..40],
            "tables cut" => _shipped[..(_shipped.Length / 2)],
            "no tables" => [0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0],
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };

        // Only the start is compared, because the "tables cut" message goes on to name a table; a
        // null result fails too.
        Assert.StartsWith(problem, FontFileCheck.Problem(data), StringComparison.Ordinal);
    }
}
