using System.Numerics;
using Raylib_cs;
using ZellShop.Platform.Display;
using ZellShop.Platform.Hosting;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Scenes;
using ZellShop.Platform.UI;

namespace ZellShop.Desktop.Drawing;

/// <summary>
/// Draws one frame of a world: the main camera's view of the loaded scenes (meshes, sprites, lines,
/// particles and world labels of the layers the camera sees), then the screen-space canvases.
/// Every list is kept between frames; a frame allocates nothing.
/// </summary>
internal sealed class RaylibRenderer : IDisposable
{
    private const int LineSides = 8;

    // Without a directional light the sun stands high, behind the viewer's left shoulder.
    private static readonly Vector3 _defaultSun = Vector3.Normalize(new Vector3(-0.45f, 1f, -0.35f));
    private static readonly Vector3 _defaultSunColor = new(0.5f, 0.48f, 0.44f);
    private static readonly Raylib_cs.Color _emptyTop = Colors.Rgba(58, 66, 86);
    private static readonly Raylib_cs.Color _emptyBottom = Colors.Rgba(30, 33, 44);

    private readonly TextPainter _text;
    private readonly LitShader _shader = new();
    private readonly MeshPainter _meshes;
    private readonly TextureCache _textures;
    private readonly CanvasPainter _canvases;
    private readonly Texture2D _dot;

    private readonly List<MeshRenderer> _meshRenderers = [];
    private readonly List<SpriteRenderer> _spriteRenderers = [];
    private readonly List<LineRenderer> _lineRenderers = [];
    private readonly List<ParticleSystem> _particleSystems = [];
    private readonly List<WorldLabel> _worldLabels = [];
    private Light? _sun;

    public RaylibRenderer(TextPainter text, string contentDirectory)
    {
        _text = text;
        _meshes = new MeshPainter(_shader);
        _textures = new TextureCache(contentDirectory);
        _canvases = new CanvasPainter(text, _textures);

        // A soft round dot for particles: opaque in the middle, fading to the rim.
        var image = Raylib.GenImageGradientRadial(64, 64, 0.35f, Colors.Rgba(255, 255, 255), Colors.Rgba(255, 255, 255, 0));
        _dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    public void Draw(World world)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            Raylib.DrawRectangleGradientV(0, 0, world.Screen.Width, world.Screen.Height, _emptyTop, _emptyBottom);
        }
        else
        {
            Collect(world.Scenes, camera.cullingMask);
            DrawWorld(camera);
        }

        _canvases.Draw(world.Screen.Height);
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(_dot);
        _textures.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
    }

    private void DrawWorld(Camera camera)
    {
        var background = camera.backgroundColor;
        Raylib.ClearBackground(Colors.ToRaylib(background with { A = 1f }));

        var node = camera.Node;
        var position = MeshPainter.ToRaylib(node.Position);
        var view = new Camera3D(
            position,
            position + MeshPainter.ToRaylib(node.Forward),
            MeshPainter.ToRaylib(node.Up),
            camera.orthographic ? camera.orthographicSize * 2f : camera.fieldOfView,
            camera.orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
        var near = MathF.Max(camera.nearClip, 0.001f);
        var far = MathF.Max(camera.farClip, near + 0.01f);
        Rlgl.SetClipPlanes(near, far);

        var sunDirection = _sun is null ? _defaultSun : -_sun.Node.Forward;
        var sunColor = _sun is null ? _defaultSunColor : new Vector3(_sun.color.R, _sun.color.G, _sun.color.B) * (_sun.intensity * _defaultSunColor.X);
        _shader.SetScene(MeshPainter.ToRaylib(sunDirection), sunColor, position,
            new Vector3(background.R, background.G, background.B), MathF.Min(45f, far * 0.5f), MathF.Min(160f, far));

        Raylib.BeginMode3D(view);
        Rlgl.DisableBackfaceCulling();
        DrawMeshes();
        DrawLines();

        // Sprites, particles and world text are see-through at their edges: they test depth but leave it alone.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        DrawSprites();
        DrawParticles(view);
        DrawWorldLabels();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    private void Collect(SceneDirector scenes, int cullingMask)
    {
        _meshRenderers.Clear();
        _spriteRenderers.Clear();
        _lineRenderers.Clear();
        _particleSystems.Clear();
        _worldLabels.Clear();
        _sun = null;
        CollectScene(scenes.PersistentScene, cullingMask);
        CollectScene(scenes.ActiveScene, cullingMask);
    }

    private void CollectScene(Scene scene, int cullingMask)
    {
        for (var i = 0; i < scene.RootCount; i++)
            CollectObject(scene.GetRoot(i), cullingMask);
    }

    private void CollectObject(SceneObject obj, int cullingMask)
    {
        if (!obj.ActiveInHierarchy)
            return;
        var components = obj.Components;
        var seen = (cullingMask & (1 << (obj.Layer & 31))) != 0;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.Enabled)
                continue;
            switch (component)
            {
                case Light { type: LightType.Directional } light:
                    _sun ??= light;
                    break;
                case MeshRenderer mesh when seen:
                    _meshRenderers.Add(mesh);
                    break;
                case SpriteRenderer sprite when seen:
                    _spriteRenderers.Add(sprite);
                    break;
                case LineRenderer line when seen:
                    _lineRenderers.Add(line);
                    break;
                case ParticleSystem particles when seen:
                    _particleSystems.Add(particles);
                    break;
                case WorldLabel label when seen:
                    _worldLabels.Add(label);
                    break;
            }
        }

        var children = obj.Node.Children;
        for (var i = 0; i < children.Count; i++)
            CollectObject(children[i].SceneObject, cullingMask);
    }

    private void DrawMeshes()
    {
        for (var i = 0; i < _meshRenderers.Count; i++)
        {
            var renderer = _meshRenderers[i];
            var node = renderer.Node;
            var tint = renderer.material is { } material ? renderer.color * material.color : renderer.color;
            _meshes.Draw(renderer.shape, renderer.size, node.Position, node.Rotation, node.LossyScale, Colors.ToRaylib(tint));
        }
    }

    private void DrawLines()
    {
        for (var i = 0; i < _lineRenderers.Count; i++)
        {
            var line = _lineRenderers[i];
            var count = line.points.Count;
            if (count < 2)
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

    private void DrawSprites()
    {
        for (var i = 0; i < _spriteRenderers.Count; i++)
        {
            var renderer = _spriteRenderers[i];
            var sprite = renderer.sprite;
            if (sprite is null || !_textures.TryGet(sprite.texturePath, out var texture))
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

    private void DrawParticles(Camera3D view)
    {
        for (var i = 0; i < _particleSystems.Count; i++)
        {
            var particles = _particleSystems[i].Particles;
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

    private void DrawWorldLabels()
    {
        for (var i = 0; i < _worldLabels.Count; i++)
        {
            var label = _worldLabels[i];
            if (string.IsNullOrEmpty(label.text))
                continue;
            var node = label.Node;
            // Glyphs are laid out in font pixels at the atlas size, y down, then carried into the
            // node's plane: one line of them is the label's line height in world units.
            const float size = TextPainter.AtlasSize;
            var lineHeight = _text.LineHeight(size);
            var unit = label.LineHeight / lineHeight;
            var lines = 1 + label.text.AsSpan().Count('\n');
            var blockWidth = _text.Measure(label.text, size);
            var blockHeight = lines * lineHeight;
            var (horizontal, vertical) = Anchor(label.alignment);
            var glyphsToWorld = Matrix4x4.CreateTranslation(-blockWidth * horizontal, -blockHeight * vertical, 0f)
                * Matrix4x4.CreateScale(unit, -unit, unit)
                * MeshPainter.Trs(node.Position, node.Rotation, node.LossyScale)
                * MeshPainter.Mirror;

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

    // Where the node sits on the text block, as fractions from its top-left corner.
    private static (float Horizontal, float Vertical) Anchor(TextAlign align) => align switch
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
