using System.Numerics;
using System.Text;
using Raylib_cs;
using ZellShop.Platform.Logging;

namespace ZellShop.Desktop.Drawing;

/// <summary>
/// Lays out and draws text glyph by glyph with a vector font rasterised once at a large size, so
/// labels of any size stay crisp. Positions are Raylib pixels (origin top left, y down).
/// </summary>
internal sealed unsafe class TextPainter : IDisposable
{
    /// <summary>The size glyphs are rasterised at; drawn sizes scale this down through mipmaps.</summary>
    public const int AtlasSize = 96;

    public const float LineSpacing = 1.2f;

    /// <summary>What Raylib reports while the window runs: its warnings, not its chatter.</summary>
    public const TraceLogLevel DesktopLogLevel = TraceLogLevel.Warning;

    public const string RegularFont = "DejaVuSans.ttf";
    public const string BoldFont = "DejaVuSans-Bold.ttf";

    private readonly Font _regular;

    // Glyph index by codepoint for the basic plane, so measuring costs no search through the glyphs.
    private readonly ushort[] _regularGlyphs;
    private Font _bold;
    private ushort[] _boldGlyphs;

    // Labels are never bold, only the console's prompt and the host's own screens: the bold font
    // goes to the graphics card when first drawn, not before the first frame.
    private FontRaster? _boldToUpload;

    /// <summary>
    /// Makes the painter's fonts from the rasters <see cref="Rasterise"/> made, on the window's
    /// thread. A font that is missing or cannot be read is warned about once, naming its file, and
    /// the text it would draw falls back: bold to the regular font, regular to Raylib's small
    /// built-in pixel font.
    /// </summary>
    public TextPainter((FontRaster Regular, FontRaster Bold) fonts)
    {
        var pixelFont = Raylib.GetFontDefault();
        _regular = fonts.Regular.Problem is null ? fonts.Regular.Upload() : FallBack(fonts.Regular, pixelFont, "text falls back to the built-in pixel font");
        _regularGlyphs = IndexGlyphs(_regular);
        _bold = _regular;
        _boldGlyphs = _regularGlyphs;
        if (fonts.Bold.Problem is null)
            _boldToUpload = fonts.Bold;
        else
            FallBack(fonts.Bold, _regular, Same(_regular, pixelFont) ? "bold text falls back to the built-in pixel font" : "bold text falls back to the regular font");
    }

    /// <summary>Reads and rasterises the shipped regular and bold fonts; needs no window, so it runs while one opens.</summary>
    public static (FontRaster Regular, FontRaster Bold) Rasterise(string fontsDirectory)
    {
        var codepoints = Codepoints();
        var bold = Task.Run(() => FontRaster.Rasterise(Path.Combine(fontsDirectory, BoldFont), AtlasSize, codepoints));
        var regular = FontRaster.Rasterise(Path.Combine(fontsDirectory, RegularFont), AtlasSize, codepoints);
        return (regular, bold.Result);
    }

    public float LineHeight(float size) => size * LineSpacing;

    /// <summary>The width of the widest line of <paramref name="text"/>.</summary>
    public float Measure(ReadOnlySpan<char> text, float size, bool bold = false)
    {
        var (font, glyphs) = Face(bold);
        var scale = size / font.BaseSize;
        float widest = 0f, width = 0f;
        var rest = text;
        while (!rest.IsEmpty)
        {
            Rune.DecodeFromUtf16(rest, out var rune, out var used);
            rest = rest[used..];
            if (rune.Value == '\n')
            {
                widest = MathF.Max(widest, width);
                width = 0f;
                continue;
            }

            width += Advance(font, glyphs, rune.Value) * scale;
        }

        return MathF.Max(widest, width);
    }

    /// <summary>The width of one line, up to its first line break.</summary>
    public float MeasureLine(ReadOnlySpan<char> text, float size, bool bold = false)
    {
        var end = text.IndexOf('\n');
        return Measure(end < 0 ? text : text[..end], size, bold);
    }

    /// <summary>Draws one line from its top-left corner and returns where the next glyph would start.</summary>
    public float DrawLine(ReadOnlySpan<char> text, Vector2 topLeft, float size, Raylib_cs.Color color, bool bold = false)
    {
        var (font, glyphs) = Face(bold);
        var scale = size / font.BaseSize;
        var x = topLeft.X;
        var rest = text;
        while (!rest.IsEmpty)
        {
            Rune.DecodeFromUtf16(rest, out var rune, out var used);
            rest = rest[used..];
            if (rune.Value == '\n')
                break;
            if (rune.Value != ' ')
                Raylib.DrawTextCodepoint(font, rune.Value, new Vector2(x, topLeft.Y), size, color);
            x += Advance(font, glyphs, rune.Value) * scale;
        }

        return x;
    }

    /// <summary>
    /// Draws text broken at spaces to fit the box's width, line by line from its top; returns the
    /// height used. Lines below the box are left out.
    /// </summary>
    public float DrawWrapped(ReadOnlySpan<char> text, Rectangle box, float size, Raylib_cs.Color color, bool bold = false)
    {
        var lineHeight = LineHeight(size);
        var y = box.Y;
        var rest = text;
        while (!rest.IsEmpty && y + size <= box.Y + box.Height + 0.5f)
        {
            var line = NextLine(rest, box.Width, size, bold, out var consumed);
            DrawLine(line, new Vector2(box.X, y), size, color, bold);
            rest = rest[consumed..];
            y += lineHeight;
        }

        return y - box.Y;
    }

    /// <summary>How many lines <see cref="DrawWrapped"/> breaks the text into at this width.</summary>
    public int LineCount(ReadOnlySpan<char> text, float width, float size, bool bold = false)
    {
        var count = 0;
        var rest = text;
        while (!rest.IsEmpty)
        {
            NextLine(rest, width, size, bold, out var consumed);
            rest = rest[consumed..];
            count++;
        }

        return count;
    }

    /// <summary>The longest start of <paramref name="text"/> that fits the width, broken at a space or a line break.</summary>
    public ReadOnlySpan<char> NextLine(ReadOnlySpan<char> text, float width, float size, bool bold, out int consumed)
    {
        var end = text.IndexOf('\n');
        var paragraph = end < 0 ? text : text[..end];
        if (MeasureLine(paragraph, size, bold) <= width)
        {
            consumed = end < 0 ? text.Length : end + 1;
            return paragraph;
        }

        var fit = 0;
        for (var i = 0; i < paragraph.Length; i++)
        {
            if (paragraph[i] != ' ')
                continue;
            if (MeasureLine(paragraph[..i], size, bold) > width)
                break;
            fit = i;
        }

        if (fit == 0)
        {
            // One word wider than the box: break it where it stops fitting.
            fit = 1;
            while (fit < paragraph.Length && MeasureLine(paragraph[..(fit + 1)], size, bold) <= width)
                fit++;
            consumed = fit;
            return paragraph[..fit];
        }

        consumed = fit + 1;
        return paragraph[..fit];
    }

    public void Dispose()
    {
        _boldToUpload?.Dispose();
        var pixelFont = Raylib.GetFontDefault();
        if (!Same(_regular, pixelFont))
            Raylib.UnloadFont(_regular);
        if (!Same(_bold, _regular) && !Same(_bold, pixelFont))
            Raylib.UnloadFont(_bold);
    }

    private static bool Same(Font a, Font b) => a.Texture.Id == b.Texture.Id;

    private static float Advance(Font font, ushort[] glyphs, int codepoint)
    {
        var index = codepoint < glyphs.Length ? glyphs[codepoint] : Raylib.GetGlyphIndex(font, codepoint);
        var advance = font.Glyphs[index].AdvanceX;
        return advance != 0 ? advance : font.Recs[index].Width;
    }

    private static ushort[] IndexGlyphs(Font font)
    {
        // Codepoints the font lacks draw as its fallback glyph, as Raylib's own lookup does.
        var fallback = (ushort)Raylib.GetGlyphIndex(font, '?');
        var table = new ushort[0x10000];
        Array.Fill(table, fallback);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var value = font.Glyphs[i].Value;
            if (value >= 0 && value < table.Length)
                table[value] = (ushort)i;
        }

        return table;
    }

    private static Font FallBack(FontRaster raster, Font fallback, string consequence)
    {
        Log.Warning($"font '{raster.Path}' {raster.Problem}; {consequence}");
        return fallback;
    }

    private (Font Font, ushort[] Glyphs) Face(bool bold)
    {
        if (!bold)
            return (_regular, _regularGlyphs);
        if (_boldToUpload is { } raster)
        {
            _boldToUpload = null;
            _bold = raster.Upload();
            _boldGlyphs = IndexGlyphs(_bold);
        }

        return (_bold, _boldGlyphs);
    }

    /// <summary>The characters the fonts are rasterised for.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
            list.Add(c);
        for (var c = 160; c <= 255; c++)
            list.Add(c);
        // Typography and the few symbols a shop's UI uses.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2699, 0x2713, 0x2715, 0x221E]);
        return [.. list];
    }
}
