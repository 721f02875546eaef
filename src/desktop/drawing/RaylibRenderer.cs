using System.Numerics;
using Raylib_cs;
using ZellShop.Platform.Display;
using ZellShop.Platform.Hosting;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.UI;

namespace ZellShop.Desktop.Drawing;

/// <summary>
/// Draws one frame of a world: the main camera's view (meshes, lines, world-space canvases, sprites,
/// particles and world labels of the layers the camera sees, taken from the world's render lists and
/// the canvases' cached draw order, so the scene is never walked), then the screen-space canvases.
/// A frame allocates nothing.
/// </summary>
internal sealed class RaylibRenderer : IDisposable
{
    private const int LineSides = 8;

    private static readonly Raylib_cs.Color _emptyTop = Colors.Rgba(58, 66, 86);
    private static readonly Raylib_cs.Color _emptyBottom = Colors.Rgba(30, 33, 44);

    private readonly TextPainter _text;
    private readonly LitShader _shader = new();
    private readonly MeshPainter _meshes;
    private readonly TextureCache _textures;
    private readonly CanvasPainter _canvases;
    private readonly WorldCanvasPainter _worldCanvases;
    private readonly List<Canvas> _canvasOrder = [];
    private readonly Texture2D _dot;

    public RaylibRenderer(TextPainter text, string contentDirectory)
    {
        _text = text;
        _meshes = new MeshPainter(_shader);
        _textures = new TextureCache(contentDirectory);
        _canvases = new CanvasPainter(text, _textures);
        _worldCanvases = new WorldCanvasPainter(_canvases);

        // A soft round dot for particles: opaque in the middle, fading to the rim.
        var image = Raylib.GenImageGradientRadial(64, 64, 0.35f, Colors.Rgba(255, 255, 255), Colors.Rgba(255, 255, 255, 0));
        _dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    public void Draw(World world)
    {
        world.Canvases.GetDrawOrder(_canvasOrder);
        var camera = world.Cameras.Main;
        if (camera is null)
            Raylib.DrawRectangleGradientV(0, 0, world.Screen.Width, world.Screen.Height, _emptyTop, _emptyBottom);
        else
            DrawWorld(camera, world.Rendering);

        _canvases.DrawScreen(_canvasOrder, world.Screen.Height);
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(_dot);
        _textures.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
    }

    private void DrawWorld(Camera camera, RenderLists lists)
    {
        var view = CameraView.Of(camera, lists.Lights);
        Raylib.ClearBackground(view.Background);
        view.Apply(_shader);

        Raylib.BeginMode3D(view.View);
        Rlgl.DisableBackfaceCulling();
        var mask = camera.cullingMask;
        DrawMeshes(lists.Meshes, mask);
        DrawLines(lists.Lines, mask);

        // Canvases, sprites, particles and world text are see-through at their edges: they test depth
        // but leave it alone. Canvases go first, as they mostly lie on floors and walls, under what floats.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        _worldCanvases.Draw(_canvasOrder, camera.Node.Position, mask);
        DrawSprites(lists.Sprites, mask);
        DrawParticles(lists.Particles, mask, view.View);
        DrawWorldLabels(lists.Labels, mask);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    internal static bool Seen(Component component, int cullingMask) =>
        (cullingMask & (1 << (component.SceneObject.Layer & 31))) != 0;

    private void DrawMeshes(RenderList<MeshRenderer> meshes, int cullingMask)
    {
        for (var i = 0; i < meshes.Count; i++)
        {
            var renderer = meshes[i];
            if (!Seen(renderer, cullingMask))
                continue;
            var node = renderer.Node;
            var tint = renderer.material is { } material ? renderer.color * material.color : renderer.color;
            _meshes.Draw(renderer.shape, renderer.size, node.Position, node.Rotation, node.LossyScale, Colors.ToRaylib(tint));
        }
    }

    private static void DrawLines(RenderList<LineRenderer> lines, int cullingMask)
    {
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var count = line.points.Count;
            if (count < 2 || !Seen(line, cullingMask))
                continue;
            var color = Colors.ToRaylib(line.color);
            var radius = MathF.Max(line.width * 0.5f, 0.005f);
            var previous = MeshPainter.ToRaylib(line.GetWorldPoint(0));
            for (var p = 1; p < count; p++)
            {
                var point = MeshPainter.ToRaylib(line.GetWorldPoint(p));
                Raylib.DrawCylinderEx(previous, point, radius, radius, LineSides, color);
                // Round joints, so bends do not show gaps.
                if (p < count - 1)
                    Raylib.DrawSphereEx(point, radius, 4, LineSides, color);
                previous = point;
            }
        }
    }

    private void DrawSprites(RenderList<SpriteRenderer> sprites, int cullingMask)
    {
        for (var i = 0; i < sprites.Count; i++)
        {
            var renderer = sprites[i];
            var sprite = renderer.sprite;
            if (sprite is null || !Seen(renderer, cullingMask) || !_textures.TryGet(sprite.texturePath, out var texture))
                continue;
            var unit = sprite.pixelsPerUnit > 0f ? 1f / sprite.pixelsPerUnit : 0.01f;
            var width = texture.Width * unit;
            var height = texture.Height * unit;
            var left = -sprite.pivot.X * width;
            var bottom = -sprite.pivot.Y * height;
            var node = renderer.Node;
            var tint = renderer.material is { } material ? renderer.color * material.color : renderer.color;
            var color = Colors.ToRaylib(tint);
            float u0 = renderer.flipX ? 1f : 0f, u1 = renderer.flipX ? 0f : 1f;

            var a = MeshPainter.ToRaylib(node.TransformPoint(new Vector3(left, bottom + height, 0f)));
            var b = MeshPainter.ToRaylib(node.TransformPoint(new Vector3(left, bottom, 0f)));
            var c = MeshPainter.ToRaylib(node.TransformPoint(new Vector3(left + width, bottom, 0f)));
            var d = MeshPainter.ToRaylib(node.TransformPoint(new Vector3(left + width, bottom + height, 0f)));
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Rlgl.TexCoord2f(u0, 0f);
            Rlgl.Vertex3f(a.X, a.Y, a.Z);
            Rlgl.TexCoord2f(u0, 1f);
            Rlgl.Vertex3f(b.X, b.Y, b.Z);
            Rlgl.TexCoord2f(u1, 1f);
            Rlgl.Vertex3f(c.X, c.Y, c.Z);
            Rlgl.TexCoord2f(u1, 0f);
            Rlgl.Vertex3f(d.X, d.Y, d.Z);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private void DrawParticles(RenderList<ParticleSystem> systems, int cullingMask, Camera3D view)
    {
        for (var i = 0; i < systems.Count; i++)
        {
            if (!Seen(systems[i], cullingMask))
                continue;
            var particles = systems[i].Particles;
            for (var p = 0; p < particles.Count; p++)
            {
                var particle = particles[p];
                var fade = particle.Fade;
                var size = particle.size * fade;
                if (size <= 0f)
                    continue;
                Raylib.DrawBillboard(view, _dot, MeshPainter.ToRaylib(particle.position), size, Colors.ToRaylib(particle.color, fade));
            }
        }
    }

    private void DrawWorldLabels(RenderList<WorldLabel> labels, int cullingMask)
    {
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (string.IsNullOrEmpty(label.text) || !Seen(label, cullingMask))
                continue;
            var node = label.Node;
            const float size = TextPainter.AtlasSize;
            var lineHeight = _text.LineHeight(size);
            var blockWidth = _text.Measure(label.text, size);
            var (horizontal, _) = Anchor(label.alignment);
            var glyphsToWorld = GlyphsToWorld(MeshPainter.Trs(node.Position, node.Rotation, node.LossyScale),
                label.LineHeight, label.alignment, blockWidth, 1 + label.text.AsSpan().Count('\n'));

            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(Matrix4x4.Transpose(glyphsToWorld));
            var color = Colors.ToRaylib(label.color);
            var rest = label.text.AsSpan();
            var y = 0f;
            while (true)
            {
                var end = rest.IndexOf('\n');
                var line = end < 0 ? rest : rest[..end];
                var x = (blockWidth - _text.Measure(line, size)) * horizontal;
                _text.DrawLine(line, new Vector2(x, y), size, color);
                if (end < 0)
                    break;
                rest = rest[(end + 1)..];
                y += lineHeight;
            }

            Rlgl.PopMatrix();
        }
    }

    /// <summary>
    /// Carries a world label's glyphs, laid out in font pixels at the atlas size (y down, the text
    /// block's top-left corner at the origin), into its node's plane (<paramref name="node"/>: the
    /// node's scale, rotation and position), so one line of them is <paramref name="lineHeight"/>
    /// world units, then into Raylib's frame. Depth is flattened, so the depth Raylib gives 2D
    /// shapes does not lift them off the plane.
    /// </summary>
    public static Matrix4x4 GlyphsToWorld(in Matrix4x4 node, float lineHeight, TextAlign alignment, float blockWidth, int lines)
    {
        const float atlasLine = TextPainter.AtlasSize * TextPainter.LineSpacing;
        var unit = lineHeight / atlasLine;
        var (horizontal, vertical) = Anchor(alignment);
        return Matrix4x4.CreateTranslation(-blockWidth * horizontal, -lines * atlasLine * vertical, 0f)
            * Matrix4x4.CreateScale(unit, -unit, 0f)
            * node
            * MeshPainter.Mirror;
    }

    /// <summary>Where a label's node sits on its text block, as fractions from the block's top-left corner.</summary>
    public static (float Horizontal, float Vertical) Anchor(TextAlign align) => align switch
    {
        TextAlign.TopLeft => (0f, 0f),
        TextAlign.Top => (0.5f, 0f),
        TextAlign.TopRight => (1f, 0f),
        TextAlign.Left => (0f, 0.5f),
        TextAlign.Center => (0.5f, 0.5f),
        TextAlign.Right => (1f, 0.5f),
        TextAlign.BottomLeft => (0f, 1f),
        TextAlign.Bottom => (0.5f, 1f),
        _ => (1f, 1f),
    };
}
