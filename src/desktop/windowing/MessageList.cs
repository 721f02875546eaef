using System.Numerics;
using Raylib_cs;
using ZellShop.Desktop.Drawing;

namespace ZellShop.Desktop.Windowing;

/// <summary>Messages drawn in a box: as many as fit, then a line that counts the rest. Drawing allocates nothing.</summary>
internal static class MessageList
{
    // More rows than any window holds at the sizes messages are drawn at.
    private const int MostRows = 256;

    public static void Draw(TextPainter text, IReadOnlyList<string> messages, Rectangle box, float size, Raylib_cs.Color color, Raylib_cs.Color accent)
    {
        var lineHeight = text.LineHeight(size);
        var available = Math.Clamp((int)((box.Height - size) / lineHeight) + 1, 1, MostRows);

        // Every message takes a row at least: one past the rows there are tells the fit that some are left over.
        Span<int> rows = stackalloc int[Math.Min(messages.Count, available + 1)];
        for (var i = 0; i < rows.Length; i++)
            rows[i] = text.LineCount(messages[i], box.Width, size);
        var shown = MessageFit.Shown(rows, available);
        var rest = messages.Count - shown;
        var y = box.Y;
        var bottom = box.Y + (rest > 0 ? available - 1 : available) * lineHeight;
        for (var i = 0; i < shown && y < bottom; i++)
            y += text.DrawWrapped(messages[i], new Rectangle(box.X, y, box.Width, bottom - y), size, color);
        if (rest <= 0)
            return;
        Span<char> line = stackalloc char[32];
        line.TryWrite($"... and {rest} more", out var written);
        text.DrawLine(line[..written], new Vector2(box.X, bottom), size, accent);
    }
}
