using System.Numerics;
using Raylib_cs;
using ZellShop.Desktop.Drawing;

namespace ZellShop.Desktop.Windowing;

/// <summary>
/// Why the last edit of the content was not played, over the running game along the top of the
/// window: each error at its file, line and column, as many as fit, until an edit loads.
/// </summary>
internal sealed class ContentErrorPanel
{
    private const float TitleSize = 22f;
    private const float MessageSize = 17f;
    private const float Margin = 12f;
    private const float Padding = 14f;

    // Past this many the panel is as tall as it gets anyway.
    private const int MeasuredMessages = 24;

    private static readonly Raylib_cs.Color _panel = Colors.Rgba(52, 44, 56, 240);
    private static readonly Raylib_cs.Color _accent = Colors.Rgba(236, 112, 99);
    private static readonly Raylib_cs.Color _text = Colors.Rgba(236, 230, 238);

    public IReadOnlyList<string> Messages { get; private set; } = [];

    /// <summary>Shows these errors from now on; none hides the panel.</summary>
    public void Show(IReadOnlyList<string> messages) => Messages = messages;

    public void Draw(TextPainter text, int screenWidth, int screenHeight)
    {
        if (Messages.Count == 0)
            return;
        var width = screenWidth - Margin * 2f;
        var inner = width - Padding * 3f;
        var rows = 0;
        for (var i = 0; i < Math.Min(Messages.Count, MeasuredMessages); i++)
            rows += text.LineCount(Messages[i], inner, MessageSize);
        var title = text.LineHeight(TitleSize) + Padding * 0.5f;
        var height = MathF.Min(screenHeight * 0.45f, title + text.LineHeight(MessageSize) * rows + Padding * 2f);
        var box = new Rectangle(Margin, Margin, width, height);
        Raylib.DrawRectangleRec(box, _panel);
        Raylib.DrawRectangleRec(new Rectangle(box.X, box.Y, Padding * 0.4f, box.Height), _accent);
        var x = box.X + Padding * 2f;
        text.DrawLine("Content edit not played: the game runs on as it was", new Vector2(x, box.Y + Padding), TitleSize, _accent, bold: true);
        var list = new Rectangle(x, box.Y + Padding + title, inner, box.Height - title - Padding * 2f);
        MessageList.Draw(text, Messages, list, MessageSize, _text, _accent);
    }
}
