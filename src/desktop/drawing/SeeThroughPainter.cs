using System.Numerics;
using Raylib_cs;
using ZellShop.Platform.Display;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.UI;

namespace ZellShop.Desktop.Drawing;

/// <summary>
/// Draws the see-through things of the camera's view after the opaque ones: world-space canvases,
/// sprites, particles and world labels. They test depth but leave it alone, so each frame they are
/// gathered with a sphere that holds what they draw, those outside the view are left out, and the
/// rest drawn in one <see cref="SeeThroughOrder"/> across their kinds, farthest first. Nothing is
/// allocated once the order's list has grown.
/// </summary>
internal sealed class SeeThroughPainter : IDisposable
{
    // The material property of radially filled sprites: the arc shown, in degrees.
    private const string ArcProperty = "_Arc1";

    private readonly TextPainter _text;
    private readonly TextureCache _textures;
    private readonly WorldCanvasPainter _canvases;
    private readonly SeeThroughOrder _order = new();
    private readonly Texture2D _dot;

    public SeeThroughPainter(TextPainter text, TextureCache textures, WorldCanvasPainter canvases)
    {
        _text = text;
        _textures = textures;
        _canvases = canvases;

        // A soft round dot for particles: opaque in the middle, fading to the rim.
        var image = Raylib.GenImageGradientRadial(64, 64, 0.35f, Colors.Rgba(255, 255, 255), Colors.Rgba(255, 255, 255, 0));
        _dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    /// <summary>Draws inside the camera's 3D pass, with depth writes off; <paramref name="canvasOrder"/> is this frame's canvas draw order.</summary>
    public void Draw(Camera camera, in CameraView view, RenderLists lists, List<Canvas> canvasOrder)
    {
        Gather(camera, view, lists, canvasOrder);
        DrawInOrder(view.View, lists, canvasOrder);
    }

    public void Dispose() => Raylib.UnloadTexture(_dot);

    /// <summary>
    /// How far the farthest corner of <paramref name="rect"/>, carried into the world by
    /// <paramref name="toWorld"/> (into Raylib's frame), lies from <paramref name="from"/> (in that frame).
    /// </summary>
    internal static float Reach(in Matrix4x4 toWorld, Rectangle rect, Vector3 from)
    {
        var right = rect.X + rect.Width;
        var bottom = rect.Y + rect.Height;
        var farthest = MathF.Max(
            MathF.Max(Vector3.DistanceSquared(Vector3.Transform(new Vector3(rect.X, rect.Y, 0f), toWorld), from),
                Vector3.DistanceSquared(Vector3.Transform(new Vector3(right, rect.Y, 0f), toWorld), from)),
            MathF.Max(Vector3.DistanceSquared(Vector3.Transform(new Vector3(rect.X, bottom, 0f), toWorld), from),
                Vector3.DistanceSquared(Vector3.Transform(new Vector3(right, bottom, 0f), toWorld), from)));
        return MathF.Sqrt(farthest);
    }

    private static ViewFrustum FrustumOf(Camera camera, in CameraView view)
    {
        var node = camera.Node;
        return camera.orthographic
            ? ViewFrustum.Orthographic(node.Position, node.Rotation, camera.orthographicSize, camera.Aspect, view.Near, view.Far)
            : ViewFrustum.Perspective(node.Position, node.Rotation, camera.fieldOfView, camera.Aspect, view.Near, view.Far);
    }

    // Each thing sorts by its node's position, with a sphere around it that holds all it draws.
    private void Gather(Camera camera, in CameraView view, RenderLists lists, List<Canvas> canvasOrder)
    {
        var mask = camera.cullingMask;
        _order.Begin(FrustumOf(camera, view), camera.Node.Position);
        WorldCanvasPainter.Gather(canvasOrder, mask, _order);
        GatherSprites(lists.Sprites, mask);
        GatherParticles(lists.Particles, mask);
        GatherLabels(lists.Labels, mask);
        _order.Sort();
    }

    // Sprites share the canvases' default sorting layer, so their sorting order ranks them among canvases too.
    private void GatherSprites(RenderList<SpriteRenderer> sprites, int cullingMask)
    {
        for (var i = 0; i < sprites.Count; i++)
        {
            var renderer = sprites[i];
            if (!RaylibRenderer.Seen(renderer, cullingMask) || !TrySpriteQuad(renderer, out _, out var quad))
                continue;
            var corner = new Vector2(MathF.Max(MathF.Abs(quad.X), MathF.Abs(quad.X + quad.Width)), MathF.Max(MathF.Abs(quad.Y), MathF.Abs(quad.Y + quad.Height)));
            var scale = Vector3.Abs(renderer.Node.LossyScale);
            var radius = corner.Length() * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
            _order.Add(SeeThroughKind.Sprite, i, renderer.Node.Position, radius, sortingOrder: renderer.sortingOrder);
        }
    }

    private void GatherParticles(RenderList<ParticleSystem> systems, int cullingMask)
    {
        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            var particles = system.Particles;
            if (particles.Count == 0 || !RaylibRenderer.Seen(system, cullingMask))
                continue;
            var centre = system.Node.Position;
            var radius = 0f;
            for (var p = 0; p < particles.Count; p++)
                radius = MathF.Max(radius, Vector3.Distance(particles[p].position, centre) + particles[p].size);
            _order.Add(SeeThroughKind.Particles, i, centre, radius);
        }
    }

    private void GatherLabels(RenderList<WorldLabel> labels, int cullingMask)
    {
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (string.IsNullOrEmpty(label.text) || !RaylibRenderer.Seen(label, cullingMask))
                continue;
            var glyphsToWorld = GlyphsToWorld(label, out var block);
            var position = label.Node.Position;
            _order.Add(SeeThroughKind.Label, i, position, Reach(glyphsToWorld, block, MeshPainter.ToRaylib(position)));
        }
    }

    private void DrawInOrder(Camera3D view, RenderLists lists, List<Canvas> canvasOrder)
    {
        for (var i = 0; i < _order.Count; i++)
        {
            var item = _order[i];
            switch (item.Kind)
            {
                case SeeThroughKind.Canvas:
                    _canvases.Draw(canvasOrder[item.Index]);
                    break;
                case SeeThroughKind.Sprite:
                    DrawSprite(lists.Sprites[item.Index]);
                    break;
                case SeeThroughKind.Particles:
                    DrawParticles(lists.Particles[item.Index], view);
                    break;
                default:
                    DrawWorldLabel(lists.Labels[item.Index]);
                    break;
            }
        }
    }

    // The sprite's quad in its node's plane (x right, y up, from the bottom-left corner), sized by its pixels per unit.
    private bool TrySpriteQuad(SpriteRenderer renderer, out Texture2D texture, out Rectangle quad)
    {
        var sprite = renderer.sprite;
        if (sprite is null || !_textures.TryGet(sprite.texturePath, out texture))
        {
            texture = default;
            quad = default;
            return false;
        }

        var unit = sprite.pixelsPerUnit > 0f ? 1f / sprite.pixelsPerUnit : 0.01f;
        var width = texture.Width * unit;
        var height = texture.Height * unit;
        quad = new Rectangle(-sprite.pivot.X * width, -sprite.pivot.Y * height, width, height);
        return true;
    }

    private void DrawSprite(SpriteRenderer renderer)
    {
        if (!TrySpriteQuad(renderer, out var texture, out var quad))
            return;
        var node = renderer.Node;
        var tint = renderer.material is { } material ? renderer.color * material.color : renderer.color;
        var color = Colors.ToRaylib(tint);
        if (renderer.material is { } filled && filled.Floats.TryGetValue(ArcProperty, out var arc))
        {
            DrawArc(renderer, texture, quad, arc, color);
            return;
        }

        float u0 = renderer.flipX ? 1f : 0f, u1 = renderer.flipX ? 0f : 1f;

        float left = quad.X, right = quad.X + quad.Width, bottom = quad.Y, top = quad.Y + quad.Height;

        var a = MeshPainter.ToRaylib(node.TransformPoint(new Vector3(left, top, 0f)));
        var b = MeshPainter.ToRaylib(node.TransformPoint(new Vector3(left, bottom, 0f)));
        var c = MeshPainter.ToRaylib(node.TransformPoint(new Vector3(right, bottom, 0f)));
        var d = MeshPainter.ToRaylib(node.TransformPoint(new Vector3(right, top, 0f)));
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

    // A radial fill: the fan of the arc's degrees, each corner of it textured where it lies on the quad.
    private static void DrawArc(SpriteRenderer renderer, Texture2D texture, Rectangle quad, float arc, Raylib_cs.Color color)
    {
        var count = ArcFan.Triangles(arc);
        if (count == 0)
            return;
        var node = renderer.Node;
        var centre = ArcFan.Centre(quad);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var previous = ArcFan.Edge(quad, 0f);
        for (var i = 1; i <= count; i++)
        {
            var next = ArcFan.Edge(quad, MathF.Min(i * ArcFan.Step, arc));
            FanVertex(node, quad, centre, renderer.flipX);
            FanVertex(node, quad, next, renderer.flipX);
            FanVertex(node, quad, previous, renderer.flipX);
            previous = next;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void FanVertex(ZellShop.Platform.SceneGraph.SceneNode node, Rectangle quad, Vector2 point, bool flipX)
    {
        var u = (point.X - quad.X) / quad.Width;
        var v = 1f - (point.Y - quad.Y) / quad.Height;
        Rlgl.TexCoord2f(flipX ? 1f - u : u, v);
        var world = MeshPainter.ToRaylib(node.TransformPoint(new Vector3(point, 0f)));
        Rlgl.Vertex3f(world.X, world.Y, world.Z);
    }

    private void DrawParticles(ParticleSystem system, Camera3D view)
    {
        var particles = system.Particles;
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

    private void DrawWorldLabel(WorldLabel label)
    {
        var glyphsToWorld = GlyphsToWorld(label, out var block);
        const float size = TextPainter.AtlasSize;
        var lineHeight = _text.LineHeight(size);
        var (horizontal, _) = RaylibRenderer.Anchor(label.alignment);

        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(glyphsToWorld));
        var color = Colors.ToRaylib(label.color);
        var rest = label.text.AsSpan();
        var y = 0f;
        while (true)
        {
            var end = rest.IndexOf('\n');
            var line = end < 0 ? rest : rest[..end];
            var x = (block.Width - _text.Measure(line, size)) * horizontal;
            _text.DrawLine(line, new Vector2(x, y), size, color);
            if (end < 0)
                break;
            rest = rest[(end + 1)..];
            y += lineHeight;
        }

        Rlgl.PopMatrix();
    }

    // A label's text block in font pixels at the atlas size (top-left corner at the origin, y down) and where it goes in the world.
    private Matrix4x4 GlyphsToWorld(WorldLabel label, out Rectangle block)
    {
        const float size = TextPainter.AtlasSize;
        var lines = 1 + label.text.AsSpan().Count('\n');
        block = new Rectangle(0f, 0f, _text.Measure(label.text, size), lines * _text.LineHeight(size));
        var node = label.Node;
        return RaylibRenderer.GlyphsToWorld(MeshPainter.Trs(node.Position, node.Rotation, node.LossyScale), label.LineHeight, label.alignment, block.Width, lines);
    }
}
