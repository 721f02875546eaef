using Raylib_cs;

namespace ZellShop.Desktop.Drawing;

/// <summary>
/// The half of loading a font that needs no graphics context: the file read and checked, its glyphs
/// rasterised, packed into an atlas and the atlas's mipmaps made on the CPU. It runs on a worker
/// while the window opens; <see cref="Upload"/> then turns it into a Raylib font on the window's
/// thread. Mipmaps made here also spare the driver's first mipmap generation, which costs a software
/// renderer a shader compile.
/// </summary>
internal sealed unsafe class FontRaster : IDisposable
{
    // Raylib's own spacing between glyphs in a font atlas, so filtering never bleeds into a neighbour.
    private const int GlyphPadding = 4;

    private readonly int _size;
    private readonly int _glyphCount;
    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;

    private FontRaster(string path, string? problem, int size = 0, int glyphCount = 0, GlyphInfo* glyphs = null, Rectangle* recs = null, Image atlas = default)
    {
        Path = path;
        Problem = problem;
        _size = size;
        _glyphCount = glyphCount;
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
    }

    public string Path { get; }

    /// <summary>Why the file gives no font, worded to follow its path ("not found"); null for a usable font.</summary>
    public string? Problem { get; }

    /// <summary>The file's glyphs for <paramref name="codepoints"/> at <paramref name="size"/> pixels, or the reason there are none.</summary>
    public static FontRaster Rasterise(string path, int size, int[] codepoints)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FontRaster(path, e is FileNotFoundException or DirectoryNotFoundException ? "not found" : $"could not be read: {e.Message}");
        }

        // Raylib's rasteriser trusts the file: one that is no font, or cut short, is never handed to it.
        if (FontFileCheck.Problem(data) is { } problem)
            return new FontRaster(path, $"is not a usable font: {problem}");

        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs is null)
            return new FontRaster(path, "is not a usable font: its glyphs could not be read");

        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        Raylib.ImageMipmaps(&atlas);
        return new FontRaster(path, null, size, codepoints.Length, glyphs, recs, atlas);
    }

    /// <summary>
    /// Makes the font: uploads the atlas with its mipmaps, filtered trilinearly so small text stays
    /// smooth instead of shimmering. The font owns the glyphs from then on (UnloadFont frees them).
    /// </summary>
    public Font Upload()
    {
        if (_glyphs is null)
            throw new InvalidOperationException(Problem is null ? "the font was uploaded already" : $"font '{Path}' {Problem}");
        var texture = Raylib.LoadTextureFromImage(_atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        var font = new Font
        {
            BaseSize = _size,
            GlyphCount = _glyphCount,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = _recs,
            Glyphs = _glyphs,
        };
        Raylib.UnloadImage(_atlas);
        _atlas = default;
        _glyphs = null;
        _recs = null;
        return font;
    }

    public void Dispose()
    {
        if (_glyphs is null)
            return;
        Raylib.UnloadFontData(_glyphs, _glyphCount);
        Raylib.MemFree(_recs);
        Raylib.UnloadImage(_atlas);
        _glyphs = null;
        _recs = null;
    }
}
