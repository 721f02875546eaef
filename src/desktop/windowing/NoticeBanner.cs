using Raylib_cs;
using ZellShop.Desktop.Drawing;

namespace ZellShop.Desktop.Windowing;

/// <summary>
/// A warning along the bottom of the window, over the game, for the whole run: what it says (the
/// progress will not be kept) holds until the game ends.
/// </summary>
internal sealed class NoticeBanner
{
    private const float FontSize = 18f;
    private const float Margin = 12f;

    private static readonly Raylib_cs.Color _panel = Colors.Rgba(52, 44, 56, 235);
    private static readonly Raylib_cs.Color _accent = Colors.Rgba(236, 112, 99);
    private static readonly Raylib_cs.Color _text = Colors.Rgba(236, 230, 238);

    public string? Text { get; private set; }

    public void Show(string text) => Text = text;

    public void Draw(TextPainter text, int screenWidth, int screenHeight)
    {
        if (Text is null)
            return;
        var width = screenWidth - Margin * 3f;
        var lines = 0;
        for (var rest = Text.AsSpan(); !rest.IsEmpty; lines++)
        {
            text.NextLine(rest, width, FontSize, bold: false, out var consumed);
            rest = rest[consumed..];
        }

        var height = text.LineHeight(FontSize) * lines + Margin * 2f;
        var top = screenHeight - height;
        Raylib.DrawRectangleRec(new Rectangle(0, top, screenWidth, height), _panel);
        Raylib.DrawRectangleRec(new Rectangle(0, top, Margin * 0.5f, height), _accent);
        text.DrawWrapped(Text, new Rectangle(Margin * 2f, top + Margin, width, height), FontSize, _text);
    }
}
