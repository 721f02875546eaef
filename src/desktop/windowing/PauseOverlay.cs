using System.Numerics;
using Raylib_cs;
using ZellShop.Desktop.Drawing;

namespace ZellShop.Desktop.Windowing;

/// <summary>Shades the world standing still under the pause and says how to go on.</summary>
internal static class PauseOverlay
{
    private const string Title = "Paused";
    private const string Hint = "press Esc or click to resume";

    private static readonly Raylib_cs.Color _shade = Colors.Rgba(16, 18, 26, 150);
    private static readonly Raylib_cs.Color _title = Colors.Rgba(244, 246, 250);
    private static readonly Raylib_cs.Color _hint = Colors.Rgba(196, 202, 214);

    public static void Draw(TextPainter text, int width, int height)
    {
        Raylib.DrawRectangle(0, 0, width, height, _shade);
        var titleSize = MathF.Max(28f, height * 0.08f);
        var hintSize = titleSize * 0.36f;
        var top = height * 0.5f - titleSize * 0.75f;
        text.DrawLine(Title, new Vector2((width - text.Measure(Title, titleSize, bold: true)) * 0.5f, top), titleSize, _title, bold: true);
        text.DrawLine(Hint, new Vector2((width - text.Measure(Hint, hintSize)) * 0.5f, top + titleSize * 1.25f), hintSize, _hint);
    }
}
