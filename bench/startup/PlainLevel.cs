/*
 * Measures how fast a captured level can be drawn when no game logic runs. The constructor opens
 * the window, loads the GPU resources and turns labels and canvases into positioned text and
 * textured boxes. Run then repeats DrawFrame and times it, and DrawFrame only reads what was
 * prepared, so layout costs nothing while the clock runs. Dispose must come last, since it closes
 * the window that the resources depend on.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using ZellShop.Desktop.Drawing;
using ZellShop.Platform.UI;

namespace ZellShop.Startup;

/// <summary>
/// The floor the game's frame rate is measured against: a window with the game's settings (1280×720,
/// resizable, 4× multisampling, no frame pacing) that draws a <see cref="LevelSnapshot"/> frame after
/// frame with plain Raylib calls: every mesh piece with the game's lit shader and unit meshes, then
/// in the same 3D pass the world-space canvases and world labels, then the screen-space canvases,
/// text in the game's two fonts at its atlas size. All placing is done once, before the first frame.
/// </summary>
internal sealed class PlainLevel : IDisposable
{
    private readonly LevelSnapshot _level;
    private readonly LitShader _shader;
    private readonly MeshPainter _meshes;
    private readonly Font _regular;
    private readonly Font _bold;
    /// <summary>
    /// Keyed by full path, so images that share a file share one texture and Dispose unloads it
    /// once.
    /// </summary>
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly List<(Matrix4x4 GlyphsToWorld, List<(string Line, Vector2 At)> Lines, Raylib_cs.Color Color)> _worldTexts = [];
    private readonly List<PlacedCanvas> _worldCanvases;
    private readonly List<PlacedCanvas> _screenCanvases;

    public PlainLevel(LevelSnapshot level, string contentFolder)
    {
        _level = level;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads the multisampling hint when it creates the window, so the flags must be set
        // before InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "plain level");
        Raylib.SetTargetFPS(0);
        // Shaders, meshes, fonts and textures need the graphics context that InitWindow made. The
        // fonts must also be loaded before the placing below, which measures text with them.
        _shader = new LitShader();
        _meshes = new MeshPainter(_shader);
        _regular = LoadFont(Path.Combine(contentFolder, "fonts", TextPainter.RegularFont));
        _bold = LoadFont(Path.Combine(contentFolder, "fonts", TextPainter.BoldFont));
        foreach (var text in level.WorldTexts)
            _worldTexts.Add(PlaceWorldText(text));
        _worldCanvases = level.WorldCanvases.Select(canvas => Place(canvas, contentFolder)).ToList();
        _screenCanvases = level.ScreenCanvases.Select(canvas => Place(canvas, contentFolder)).ToList();
    }

    /// <summary>Draws frames for <paramref name="warmUp"/>, then for <paramref name="seconds"/>, and returns the frames per second of the second stretch.</summary>
    public double Run(TimeSpan warmUp, TimeSpan seconds)
    {
        var started = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(started) < warmUp && !Raylib.WindowShouldClose())
            DrawFrame();
        var frames = 0;
        // The clock restarts so that warm-up frames count in neither the frames nor the time.
        started = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(started) < seconds && !Raylib.WindowShouldClose())
        {
            DrawFrame();
            frames++;
        }

        // Divides by the time really spent, because the last frame overruns the limit and closing
        // the window ends the loop early: 600 frames in 10.01 s give about 59.9, not 60.
        return frames / Stopwatch.GetElapsedTime(started).TotalSeconds;
    }

    public void Dispose()
    {
        // GPU resources go first, while the context that CloseWindow destroys still exists.
        foreach (var texture in _textures.Values)
            Raylib.UnloadTexture(texture);
        Raylib.UnloadFont(_regular);
        Raylib.UnloadFont(_bold);
        _meshes.Dispose();
        _shader.Dispose();
        Raylib.CloseWindow();
    }

    private void DrawFrame()
    {
        var view = _level.View;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(view.Background);
        view.Apply(_shader);
        Raylib.BeginMode3D(view.View);
        // With culling off, flat text and images show whichever way their matrix turns their
        // winding.
        Rlgl.DisableBackfaceCulling();
        foreach (var mesh in _level.Meshes)
            _meshes.Draw(mesh.Piece, mesh.Color);

        // Rlgl queues vertices but changes depth state at once, so what is queued must be drawn
        // before the switch.
        Rlgl.DrawRenderBatchActive();
        // Depth is still tested, so meshes hide what lies behind them, but canvases and labels no
        // longer hide one another by depth. Their drawing order decides how they blend.
        Rlgl.DisableDepthMask();
        foreach (var canvas in _worldCanvases)
            Draw(canvas);
        foreach (var (glyphsToWorld, lines, color) in _worldTexts)
        {
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(glyphsToWorld);
            foreach (var (line, at) in lines)
                Raylib.DrawTextEx(_regular, line, at, TextPainter.AtlasSize, 0f, color);
            Rlgl.PopMatrix();
        }

        // Draws the queued canvases and labels while depth writes are still off, then restores the
        // state for the next frame's meshes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();

        // Outside the 3D pass coordinates are window pixels, and a later canvas covers an earlier
        // one.
        foreach (var canvas in _screenCanvases)
            Draw(canvas);
        Raylib.EndDrawing();
    }

    private void Draw(PlacedCanvas canvas)
    {
        // Push and pop keep one canvas's matrix from carrying over into the next.
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(canvas.ToWorld);
        foreach (var (texture, box, color) in canvas.Images)
        {
            // Id 0 marks an image without a texture path, and is also what Raylib returns when a
            // file fails to load; both become a plain rectangle.
            if (texture.Id == 0)
                Raylib.DrawRectangleRec(box, color);
            else
                Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), box, Vector2.Zero, 0f, color);
        }

        // Texts come after the images, so within a canvas they lie on top of them.
        foreach (var (text, at, size, color) in canvas.Texts)
            Raylib.DrawTextEx(_regular, text, at, size, 0f, color);
        Rlgl.PopMatrix();
    }

    private PlacedCanvas Place(LevelSnapshot.CanvasDraw canvas, string contentFolder)
    {
        var texts = new List<(string, Vector2, float, Raylib_cs.Color)>();
        foreach (var text in canvas.Texts)
        {
            var measured = Raylib.MeasureTextEx(_regular, text.Text, text.Size, 0f);
            var (horizontal, vertical) = RaylibRenderer.Anchor(text.Alignment);
            // The anchor is the share of the spare space left before the text. In a box at X 100
            // and 200 wide, text 80 wide with a share of 0.5 starts at 100 + 120 * 0.5 = 160. Text
            // wider than its box has negative spare space and sticks out by the same shares.
            texts.Add((text.Text, new Vector2(text.Box.X + (text.Box.Width - measured.X) * horizontal, text.Box.Y + (text.Box.Height - measured.Y) * vertical), text.Size, text.Color));
        }

        var images = canvas.Images.Select(image => (image.TexturePath is { } path ? Texture(Path.Combine(contentFolder, path)) : default, image.Box, image.Color)).ToList();
        return new PlacedCanvas(canvas.ToWorld, texts, images);
    }

    // Lines laid out in font pixels at the atlas size, y down, then carried into the label's plane.
    private (Matrix4x4, List<(string, Vector2)>, Raylib_cs.Color) PlaceWorldText(LevelSnapshot.WorldText text)
    {
        const float size = TextPainter.AtlasSize;
        var lineHeight = size * TextPainter.LineSpacing;
        var lines = text.Text.Split('\n');
        var widths = lines.Select(line => Raylib.MeasureTextEx(_regular, line, size, 0f).X).ToArray();
        var blockWidth = widths.Max();
        var (horizontal, _) = RaylibRenderer.Anchor(text.Alignment);
        // The matrix gets the alignment and the block's size, so the offsets below only place
        // lines within the block.
        var glyphsToWorld = RaylibRenderer.GlyphsToWorld(text.Node, text.LineHeight, text.Alignment, blockWidth, lines.Length);
        // Shorter lines shift inside the widest one: with widths 100 and 60 and a share of 0.5,
        // the second starts at 20, one line height down. An empty line keeps its row.
        var placed = lines.Select((line, i) => (line, new Vector2((blockWidth - widths[i]) * horizontal, i * lineHeight))).ToList();
        return (Matrix4x4.Transpose(glyphsToWorld), placed, text.Color);
    }

    private static Font LoadFont(string path)
    {
        var codepoints = TextPainter.Codepoints();
        var font = Raylib.LoadFontEx(path, TextPainter.AtlasSize, codepoints, codepoints.Length);
        // Passed by reference because Raylib writes the new mipmap count into the struct, which
        // the trilinear filter set next relies on.
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    private Texture2D Texture(string path)
    {
        if (_textures.TryGetValue(path, out var texture))
            return texture;
        texture = Raylib.LoadTexture(path);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        // Stored only after the mipmaps are made, as the dictionary keeps a copy of the struct.
        _textures.Add(path, texture);
        return texture;
    }

    /// <summary>A canvas ready to draw: its matrix in Raylib's layout, its texts placed, its textures loaded.</summary>
    private sealed record PlacedCanvas(
        Matrix4x4 ToWorld, List<(string Text, Vector2 At, float Size, Raylib_cs.Color Color)> Texts,
        List<(Texture2D Texture, Rectangle Box, Raylib_cs.Color Color)> Images);
}
