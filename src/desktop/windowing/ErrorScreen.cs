using System.Numerics;
using Raylib_cs;
using ZellShop.Desktop.Drawing;

namespace ZellShop.Desktop.Windowing;

/// <summary>
/// The screen shown instead of the game when it could not start (its content failed to load): as
/// many of the messages as fit, then a line that counts the rest.
/// </summary>
internal static class ErrorScreen
{
    private const float MessageSize = 22f;

    private static readonly Raylib_cs.Color _background = Colors.Rgba(34, 30, 38);
    private static readonly Raylib_cs.Color _panel = Colors.Rgba(52, 44, 56);
    private static readonly Raylib_cs.Color _accent = Colors.Rgba(236, 112, 99);
    private static readonly Raylib_cs.Color _text = Colors.Rgba(236, 230, 238);

    public static void Draw(TextPainter text, IReadOnlyList<string> messages, int width, int height)
    {
        Raylib.ClearBackground(_background);
        var panelWidth = MathF.Min(width - 80f, 900f);
        var box = new Rectangle((width - panelWidth) * 0.5f, height * 0.28f, panelWidth, height * 0.44f);
        Raylib.DrawRectangleRounded(box, 0.06f, 8, _panel);
        Raylib.DrawRectangleRec(new Rectangle(box.X, box.Y + 18f, 6f, box.Height - 36f), _accent);
        var x = box.X + 36f;
        text.DrawLine("The game could not start", new Vector2(x, box.Y + 28f), 34f, _accent, bold: true);
        MessageList.Draw(text, messages, new Rectangle(x, box.Y + 86f, box.Width - 72f, box.Height - 110f), MessageSize, _text, _accent);
    }
}
