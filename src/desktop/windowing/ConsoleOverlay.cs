/*
 * Paints the open prompt as a panel whose height follows its output, up to a share of the window.
 * Layout runs upward from the input line, so a short window loses the oldest lines first. It only
 * reads the prompt and keeps no state between frames; DesktopWindow calls it last, inside its
 * drawing pass, so it covers the pause shade.
 */
using System.Numerics;
using Raylib_cs;
using ZellShop.Desktop.Drawing;
using ZellShop.Platform.Diagnostics;

namespace ZellShop.Desktop.Windowing;

/// <summary>Draws the world's console prompt over the top of the window while it is open.</summary>
internal static class ConsoleOverlay
{
    private const float FontSize = 18f;
    private const float Margin = 14f;
    private const int VisibleLines = 14;

    private static readonly Raylib_cs.Color _panel = Colors.Rgba(22, 26, 36, 242);
    private static readonly Raylib_cs.Color _edge = Colors.Rgba(120, 170, 255, 160);
    private static readonly Raylib_cs.Color _text = Colors.Rgba(214, 220, 232);
    private static readonly Raylib_cs.Color _echo = Colors.Rgba(150, 190, 255);
    private static readonly Raylib_cs.Color _hint = Colors.Rgba(130, 138, 156);

    public static void Draw(ConsolePrompt prompt, TextPainter text, int screenWidth, int screenHeight)
    {
        if (!prompt.IsOpen)
            return;
        var output = prompt.Output;
        var lineHeight = text.LineHeight(FontSize);
        var shown = Math.Min(VisibleLines, output.Count);
        // The extra 1.5 lines hold the input line and a half-line gap. With a line height of 20
        // and 14 lines this is 338, but a 480-pixel window caps it at 288.
        var height = Math.Min(screenHeight * 0.6f, Margin * 2f + lineHeight * (shown + 1.5f));
        Raylib.DrawRectangleRec(new Rectangle(0, 0, screenWidth, height), _panel);
        Raylib.DrawRectangleRec(new Rectangle(0, height - 2f, screenWidth, 2f), _edge);

        var promptY = height - Margin - lineHeight;
        var y = promptY - lineHeight * 0.5f - lineHeight * shown;
        for (var i = output.Count - shown; i < output.Count; i++)
        {
            var line = output[i];
            var colour = line.StartsWith(ConsolePrompt.Echo, StringComparison.Ordinal) ? _echo : _text;
            // Uncapped, the first line starts exactly at Margin; capped, y can start negative, and
            // lines above the panel's top padding are skipped.
            if (y >= Margin * 0.5f)
                text.DrawLine(line, new Vector2(Margin, y), FontSize, colour);
            y += lineHeight;
        }

        var x = text.DrawLine(ConsolePrompt.Echo, new Vector2(Margin, promptY), FontSize, _echo, bold: true);
        // The hint's end position is dropped, so the cursor stays where typing will begin.
        if (prompt.Line.IsEmpty)
            text.DrawLine("type help for the commands", new Vector2(x, promptY), FontSize, _hint);
        else
            x = text.DrawLine(prompt.Line, new Vector2(x, promptY), FontSize, _text);
        if (Raylib.GetTime() % 1.0 < 0.6)
            Raylib.DrawRectangleRec(new Rectangle(x + 1f, promptY + 2f, 2f, FontSize), _text);
    }
}
