using System.Numerics;
using Raylib_cs;
using ZellShop.Desktop.Drawing;

namespace ZellShop.Desktop.Windowing;

/// <summary>Shades the world standing still under the pause, says how to go on, and offers the settings.</summary>
internal static class PauseOverlay
{
    private const string Title = "Paused";
    private const string Hint = "press Esc or click to resume";
    private const string Settings = "SETTINGS  (Tab or Start)";

    private static readonly Raylib_cs.Color _shade = Colors.Rgba(16, 18, 26, 150);
    private static readonly Raylib_cs.Color _title = Colors.Rgba(244, 246, 250);
    private static readonly Raylib_cs.Color _hint = Colors.Rgba(196, 202, 214);
    private static readonly Raylib_cs.Color _button = Colors.Rgba(255, 227, 163);
    private static readonly Raylib_cs.Color _buttonText = Colors.Rgba(29, 40, 56);

    public static void Draw(TextPainter text, int width, int height)
    {
        Raylib.DrawRectangle(0, 0, width, height, _shade);
        var titleSize = MathF.Max(28f, height * 0.08f);
        var hintSize = titleSize * 0.36f;
        var top = height * 0.5f - titleSize * 0.75f;
        text.DrawLine(Title, new Vector2((width - text.Measure(Title, titleSize, bold: true)) * 0.5f, top), titleSize, _title, bold: true);
        text.DrawLine(Hint, new Vector2((width - text.Measure(Hint, hintSize)) * 0.5f, top + titleSize * 1.25f), hintSize, _hint);
        var button = SettingsButton(width, height);
        Raylib.DrawRectangleRec(button, _button);
        var size = button.Height * 0.5f;
        text.DrawLine(Settings, new Vector2(button.X + (button.Width - text.Measure(Settings, size, bold: true)) * 0.5f, button.Y + (button.Height - text.LineHeight(size)) * 0.5f), size, _buttonText, bold: true);
    }

    /// <summary>The settings button under the hint, in window pixels from the top left.</summary>
    public static Rectangle SettingsButton(int width, int height)
    {
        var titleSize = MathF.Max(28f, height * 0.08f);
        var buttonHeight = titleSize * 0.8f;
        var buttonWidth = MathF.Min(width * 0.9f, buttonHeight * 9f);
        return new Rectangle((width - buttonWidth) * 0.5f, height * 0.5f + titleSize * 1.4f, buttonWidth, buttonHeight);
    }

    /// <summary>Whether a pointer at <paramref name="pointer"/> (pixels from the bottom left, as the device reports it) is on the settings button.</summary>
    public static bool OnSettings(Vector2 pointer, int width, int height) =>
        Raylib.CheckCollisionPointRec(new Vector2(pointer.X, height - pointer.Y), SettingsButton(width, height));
}
