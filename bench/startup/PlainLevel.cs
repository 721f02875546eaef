using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using ZellShop.Desktop.Drawing;
using ZellShop.Platform.UI;

namespace ZellShop.Startup;

/// <summary>
/// The floor the game's frame rate is measured against: a window with the game's settings (1280×720,
/// resizable, 4× multisampling, no frame pacing) that draws a <see cref="LevelSnapshot"/> frame after
/// frame with plain Raylib calls: every mesh piece with the game's lit shader and unit meshes, the
/// world labels and screen text with the game's two fonts at its atlas size, the screen images. All
/// placing is done once, before the first frame.
/// </summary>
internal sealed class PlainLevel : IDisposable
{
    private readonly LevelSnapshot _level;
    private readonly LitShader _shader;
    private readonly MeshPainter _meshes;
    private readonly Font _regular;
    private readonly Font _bold;
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly List<(Matrix4x4 GlyphsToWorld, List<(string Line, Vector2 At)> Lines, Raylib_cs.Color Color)> _worldTexts = [];
    private readonly List<(string Text, Vector2 At, float Size, Raylib_cs.Color Color)> _screenTexts = [];
    private readonly List<(Texture2D Texture, Rectangle Box, Raylib_cs.Color Color)> _images = [];

    public PlainLevel(LevelSnapshot level, string contentFolder)
    {
        _level = level;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "plain level");
        Raylib.SetTargetFPS(0);
        _shader = new LitShader();
        _meshes = new MeshPainter(_shader);
        _regular = LoadFont(Path.Combine(contentFolder, "fonts", TextPainter.RegularFont));
        _bold = LoadFont(Path.Combine(contentFolder, "fonts", TextPainter.BoldFont));

        foreach (var text in level.WorldTexts)
            _worldTexts.Add(PlaceWorldText(text));
        foreach (var text in level.ScreenTexts)
        {
            var measured = Raylib.MeasureTextEx(_regular, text.Text, text.Size, 0f);
            var (horizontal, vertical) = RaylibRenderer.Anchor(text.Alignment);
            var at = new Vector2(text.Box.X + (text.Box.Width - measured.X) * horizontal, text.Box.Y + (text.Box.Height - measured.Y) * vertical);
            _screenTexts.Add((text.Text, at, text.Size, text.Color));
        }

        foreach (var image in level.Images)
            _images.Add((image.TexturePath is { } path ? Texture(Path.Combine(contentFolder, path)) : default, image.Box, image.Color));
    }

    /// <summary>Draws frames for <paramref name="warmUp"/>, then for <paramref name="seconds"/>, and returns the frames per second of the second stretch.</summary>
    public double Run(TimeSpan warmUp, TimeSpan seconds)
    {
        var started = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(started) < warmUp && !Raylib.WindowShouldClose())
            DrawFrame();
        var frames = 0;
        started = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(started) < seconds && !Raylib.WindowShouldClose())
        {
            DrawFrame();
            frames++;
        }

        return frames / Stopwatch.GetElapsedTime(started).TotalSeconds;
    }

    public void Dispose()
    {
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
        Rlgl.DisableBackfaceCulling();
        foreach (var mesh in _level.Meshes)
            _meshes.Draw(mesh.Piece, mesh.Color);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var (glyphsToWorld, lines, color) in _worldTexts)
        {
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(glyphsToWorld);
            foreach (var (line, at) in lines)
                Raylib.DrawTextEx(_regular, line, at, TextPainter.AtlasSize, 0f, color);
            Rlgl.PopMatrix();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();

        foreach (var (texture, box, color) in _images)
        {
            if (texture.Id == 0)
                Raylib.DrawRectangleRec(box, color);
            else
                Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), box, Vector2.Zero, 0f, color);
        }

        foreach (var (text, at, size, color) in _screenTexts)
            Raylib.DrawTextEx(_regular, text, at, size, 0f, color);
        Raylib.EndDrawing();
    }

    // Lines laid out in font pixels at the atlas size, y down, carried into the node's plane so one
    // line is the label's line height in world units; handed to Raylib column by column.
    private (Matrix4x4, List<(string, Vector2)>, Raylib_cs.Color) PlaceWorldText(LevelSnapshot.WorldText text)
    {
        const float size = TextPainter.AtlasSize;
        var lineHeight = size * TextPainter.LineSpacing;
        var lines = text.Text.Split('\n');
        var widths = lines.Select(line => Raylib.MeasureTextEx(_regular, line, size, 0f).X).ToArray();
        var blockWidth = widths.Max();
        var (horizontal, vertical) = RaylibRenderer.Anchor(text.Alignment);
        var unit = text.LineHeight / lineHeight;
        var glyphsToWorld = Matrix4x4.CreateTranslation(-blockWidth * horizontal, -lines.Length * lineHeight * vertical, 0f)
            * Matrix4x4.CreateScale(unit, -unit, unit) * text.NodeToWorld;
        var placed = lines.Select((line, i) => (line, new Vector2((blockWidth - widths[i]) * horizontal, i * lineHeight))).ToList();
        return (Matrix4x4.Transpose(glyphsToWorld), placed, text.Color);
    }

    private static Font LoadFont(string path)
    {
        var codepoints = TextPainter.Codepoints();
        var font = Raylib.LoadFontEx(path, TextPainter.AtlasSize, codepoints, codepoints.Length);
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
        _textures.Add(path, texture);
        return texture;
    }
}
