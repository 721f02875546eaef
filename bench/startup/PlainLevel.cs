using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using ZellShop.Desktop.Drawing;
using PrimitiveShape = ZellShop.Platform.Rendering.PrimitiveShape;

namespace ZellShop.Startup;

/// <summary>
/// The floor the game's frame rate is measured against: a window with the game's settings (1280×720,
/// resizable, 4× multisampling, no frame pacing) that draws a <see cref="LevelSnapshot"/> frame after
/// frame with its own plain Raylib code: every mesh piece with its own unit meshes and shader, the
/// grass blades' triangles, the lines as tubes, balls and cones, then in the same 3D pass the see-through things the game's
/// camera sees (world-space canvases, sprites, particles, world labels), farthest first, then the
/// screen-space canvases, text in the font the game draws labels in, at its atlas size. All placing,
/// culling and sorting is done once, before the first frame.
/// </summary>
internal sealed unsafe class PlainLevel : IDisposable
{
    private const int LineSides = 8;

    private readonly LevelSnapshot _level;
    private readonly PlainShader _shader;
    private readonly Mesh[] _meshes;
    private readonly Material _material;
    private readonly Font _font;
    private readonly Texture2D _dot;
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly List<PlacedText> _worldTexts = [];
    private readonly List<PlacedCanvas> _worldCanvases;
    private readonly List<PlacedCanvas> _screenCanvases;
    private readonly List<PlacedSprite> _sprites = [];
    private readonly List<(SeeThrough Kind, int Index, float Distance)> _seeThrough = [];

    public PlainLevel(LevelSnapshot level, string contentFolder)
    {
        _level = level;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "plain level");
        Raylib.SetTargetFPS(0);
        var view = level.View;
        _shader = new PlainShader(view.SunDirection, view.View.Position, view.FogColor, new Vector2(view.FogStart, view.FogEnd));
        // The game's tessellation, so each piece costs the GPU what it costs the game.
        _meshes = [Raylib.GenMeshCube(1f, 1f, 1f), Raylib.GenMeshSphere(0.5f, 18, 28), Raylib.GenMeshCylinder(0.5f, 1f, 28),
            Raylib.GenMeshCone(0.5f, 1f, 28), Raylib.GenMeshPlane(1f, 1f, 1, 1)];
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _font = LoadFont(Path.Combine(contentFolder, "fonts", TextPainter.RegularFont));
        var dot = Raylib.GenImageGradientRadial(64, 64, 0.35f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        _dot = Raylib.LoadTextureFromImage(dot);
        Raylib.UnloadImage(dot);

        var eye = view.View.Position;
        _worldCanvases = level.WorldCanvases.Select(canvas => Place(canvas, contentFolder)).ToList();
        _screenCanvases = level.ScreenCanvases.Select(canvas => Place(canvas, contentFolder)).ToList();
        for (var i = 0; i < _worldCanvases.Count; i++)
            _seeThrough.Add((SeeThrough.Canvas, i, Vector3.Distance(eye, Translation(Matrix4x4.Transpose(_worldCanvases[i].ToWorld)))));
        foreach (var sprite in level.Sprites)
            PlaceSprite(sprite, contentFolder);
        for (var i = 0; i < level.Particles.Count; i++)
            _seeThrough.Add((SeeThrough.Particle, i, Vector3.Distance(eye, level.Particles[i].Position)));
        foreach (var text in level.WorldTexts)
            PlaceWorldText(text);
        _seeThrough.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
    }

    private enum SeeThrough
    {
        Canvas,
        Sprite,
        Particle,
        Label,
    }

    /// <summary>What is drawn, after the culling: the counts the game's frame is compared on.</summary>
    public string Counts =>
        $"mesh-pieces={_level.Meshes.Count} shadows={_level.Shadows.Count} grass-tufts={_level.Grass.Count} line-segments={_level.Lines.Count} sprites={_sprites.Count} particles={_level.Particles.Count} " +
        $"world-labels={_worldTexts.Count} world-canvases={_worldCanvases.Count} screen-canvases={_screenCanvases.Count}";

    /// <summary>
    /// Draws frames for <paramref name="warmUp"/>, then for <paramref name="seconds"/>; returns the
    /// frames per second of the second stretch and the median time of a frame's draw submission
    /// (everything up to presenting the picture).
    /// </summary>
    public (double Rate, double SubmissionMilliseconds) Run(TimeSpan warmUp, TimeSpan seconds)
    {
        var started = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(started) < warmUp && !Raylib.WindowShouldClose())
            DrawFrame();
        var submissions = new List<double>(1 << 16);
        started = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(started) < seconds && !Raylib.WindowShouldClose())
            submissions.Add(DrawFrame().TotalMilliseconds);

        return (submissions.Count / Stopwatch.GetElapsedTime(started).TotalSeconds, Program.Median(submissions));
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
            Raylib.UnloadTexture(texture);
        Raylib.UnloadTexture(_dot);
        Raylib.UnloadFont(_font);
        foreach (var mesh in _meshes)
            Raylib.UnloadMesh(mesh);
        _shader.Dispose();
        Raylib.CloseWindow();
    }

    // Each shadow as a quad flat on the ground, the soft dot in black at the shadow's darkness.
    private void DrawShadows()
    {
        Rlgl.SetTexture(_dot.Id);
        foreach (var shadow in _level.Shadows)
        {
            var (centre, r) = (shadow.Centre, shadow.Radius);
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(0, 0, 0, shadow.Alpha);
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex3f(centre.X - r, centre.Y, centre.Z - r);
            Rlgl.TexCoord2f(0f, 1f);
            Rlgl.Vertex3f(centre.X - r, centre.Y, centre.Z + r);
            Rlgl.TexCoord2f(1f, 1f);
            Rlgl.Vertex3f(centre.X + r, centre.Y, centre.Z + r);
            Rlgl.TexCoord2f(1f, 0f);
            Rlgl.Vertex3f(centre.X + r, centre.Y, centre.Z - r);
            Rlgl.End();
        }

        Rlgl.SetTexture(0);
    }

    // Returns the time the frame took up to presenting it.
    private TimeSpan DrawFrame()
    {
        var started = Stopwatch.GetTimestamp();
        var view = _level.View;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(view.Background);
        Rlgl.SetClipPlanes(view.Near, view.Far);
        Raylib.BeginMode3D(view.View);
        Rlgl.DisableBackfaceCulling();
        foreach (var mesh in _level.Meshes)
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = mesh.Color;
            Raylib.DrawMesh(Mesh(mesh.Piece.Mesh), _material, mesh.Piece.Transform);
        }

        foreach (var tuft in _level.Grass)
        {
            Rlgl.CheckRenderBatchLimit(tuft.Length);
            Rlgl.Begin(DrawMode.Triangles);
            foreach (var (point, color) in tuft)
            {
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Rlgl.Vertex3f(point.X, point.Y, point.Z);
            }

            Rlgl.End();
        }

        foreach (var line in _level.Lines)
        {
            Raylib.DrawCylinderEx(line.From, line.To, line.FromRadius, line.ToRadius, LineSides, line.Color);
            if (line.Joint)
                Raylib.DrawSphereEx(line.To, line.FromRadius, 4, LineSides, line.Color);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        DrawShadows();
        foreach (var (kind, index, _) in _seeThrough)
        {
            switch (kind)
            {
                case SeeThrough.Canvas:
                    Draw(_worldCanvases[index]);
                    break;
                case SeeThrough.Sprite:
                    Draw(_sprites[index]);
                    break;
                case SeeThrough.Particle:
                    var particle = _level.Particles[index];
                    Raylib.DrawBillboard(view.View, _dot, particle.Position, particle.Size, particle.Color);
                    break;
                default:
                    Draw(_worldTexts[index]);
                    break;
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();

        foreach (var canvas in _screenCanvases)
            Draw(canvas);
        // Where the game stops its clock too: ending the drawing flushes the last batch and presents.
        var submission = Stopwatch.GetElapsedTime(started);
        Raylib.EndDrawing();
        return submission;
    }

    private Mesh Mesh(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Box => _meshes[0],
        PrimitiveShape.Sphere => _meshes[1],
        PrimitiveShape.Cylinder => _meshes[2],
        PrimitiveShape.Cone => _meshes[3],
        _ => _meshes[4],
    };

    private void Draw(PlacedCanvas canvas)
    {
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(canvas.ToWorld);
        foreach (var (texture, box, color) in canvas.Images)
        {
            if (texture.Id == 0)
                Raylib.DrawRectangleRec(box, color);
            else
                Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), box, Vector2.Zero, 0f, color);
        }

        foreach (var (text, at, size, color) in canvas.Texts)
            Raylib.DrawTextEx(_font, text, at, size, 0f, color);
        Rlgl.PopMatrix();
    }

    private static void Draw(PlacedSprite sprite)
    {
        var (a, b, c, d) = (sprite.Corners[0], sprite.Corners[1], sprite.Corners[2], sprite.Corners[3]);
        Rlgl.SetTexture(sprite.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(sprite.Color.R, sprite.Color.G, sprite.Color.B, sprite.Color.A);
        Rlgl.TexCoord2f(sprite.U0, 0f);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(sprite.U0, 1f);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(1f - sprite.U0, 1f);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(1f - sprite.U0, 0f);
        Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Draw(PlacedText text)
    {
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(text.GlyphsToWorld);
        foreach (var (line, at) in text.Lines)
            Raylib.DrawTextEx(_font, line, at, TextPainter.AtlasSize, 0f, text.Color);
        Rlgl.PopMatrix();
    }

    private PlacedCanvas Place(LevelSnapshot.CanvasDraw canvas, string contentFolder)
    {
        var texts = new List<(string, Vector2, float, Raylib_cs.Color)>();
        foreach (var text in canvas.Texts)
        {
            var measured = Raylib.MeasureTextEx(_font, text.Text, text.Size, 0f);
            var (horizontal, vertical) = RaylibRenderer.Anchor(text.Alignment);
            texts.Add((text.Text, new Vector2(text.Box.X + (text.Box.Width - measured.X) * horizontal, text.Box.Y + (text.Box.Height - measured.Y) * vertical), text.Size, text.Color));
        }

        var images = canvas.Images.Select(image => (image.TexturePath is { } path ? Texture(Path.Combine(contentFolder, path)) : default, image.Box, image.Color)).ToList();
        return new PlacedCanvas(canvas.ToWorld, texts, images);
    }

    // The sprite's quad in its node's plane (x right, y up, from its pivot), sized by its pixels per
    // unit; left out where the game's frustum would leave it out.
    private void PlaceSprite(LevelSnapshot.SpriteDraw sprite, string contentFolder)
    {
        var texture = Texture(Path.Combine(contentFolder, sprite.TexturePath));
        if (texture.Id == 0)
            return;
        var unit = sprite.PixelsPerUnit > 0f ? 1f / sprite.PixelsPerUnit : 0.01f;
        var (width, height) = (texture.Width * unit, texture.Height * unit);
        var (left, bottom) = (-sprite.Pivot.X * width, -sprite.Pivot.Y * height);
        Vector3[] corners =
        [
            new(left, bottom + height, 0f), new(left, bottom, 0f), new(left + width, bottom, 0f), new(left + width, bottom + height, 0f),
        ];
        var centre = Translation(sprite.Node);
        var radius = corners.Max(corner => Vector3.Distance(Vector3.Transform(corner, sprite.Node), centre));
        if (!_level.Frustum.MayContain(centre, radius))
            return;
        for (var i = 0; i < corners.Length; i++)
            corners[i] = MeshPainter.ToRaylib(Vector3.Transform(corners[i], sprite.Node));
        _seeThrough.Add((SeeThrough.Sprite, _sprites.Count, Vector3.Distance(_level.View.View.Position, MeshPainter.ToRaylib(centre))));
        _sprites.Add(new PlacedSprite(texture, corners, sprite.FlipX ? 1f : 0f, sprite.Color));
    }

    // Lines laid out in font pixels at the atlas size, y down, then carried into the label's plane;
    // left out where the game's frustum would leave the label out.
    private void PlaceWorldText(LevelSnapshot.WorldText text)
    {
        const float size = TextPainter.AtlasSize;
        var lineHeight = size * TextPainter.LineSpacing;
        var lines = text.Text.Split('\n');
        var widths = lines.Select(line => Raylib.MeasureTextEx(_font, line, size, 0f).X).ToArray();
        var blockWidth = widths.Max();
        var (horizontal, _) = RaylibRenderer.Anchor(text.Alignment);
        var glyphsToWorld = RaylibRenderer.GlyphsToWorld(text.Node, text.LineHeight, text.Alignment, blockWidth, lines.Length);
        var centre = Translation(text.Node);
        var reach = SeeThroughPainter.Reach(glyphsToWorld, new Rectangle(0f, 0f, blockWidth, lines.Length * lineHeight), MeshPainter.ToRaylib(centre));
        if (!_level.Frustum.MayContain(centre, reach))
            return;
        var placed = lines.Select((line, i) => (line, new Vector2((blockWidth - widths[i]) * horizontal, i * lineHeight))).ToList();
        _seeThrough.Add((SeeThrough.Label, _worldTexts.Count, Vector3.Distance(_level.View.View.Position, MeshPainter.ToRaylib(centre))));
        _worldTexts.Add(new PlacedText(Matrix4x4.Transpose(glyphsToWorld), placed, text.Color));
    }

    private static Vector3 Translation(in Matrix4x4 matrix) => new(matrix.M41, matrix.M42, matrix.M43);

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

    /// <summary>A sprite's quad: its corners in Raylib's frame (top-left, bottom-left, bottom-right, top-right) and its left edge's u.</summary>
    private sealed record PlacedSprite(Texture2D Texture, Vector3[] Corners, float U0, Raylib_cs.Color Color);

    /// <summary>A world label's lines placed in font pixels, and the matrix (Raylib's layout) into its plane.</summary>
    private sealed record PlacedText(Matrix4x4 GlyphsToWorld, List<(string Line, Vector2 At)> Lines, Raylib_cs.Color Color);
}
