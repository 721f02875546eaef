using System.Numerics;
using Raylib_cs;
using ZellShop.Platform.Display;
using ZellShop.Platform.Accessibility;
using ZellShop.Platform.Hosting;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.UI;

namespace ZellShop.Desktop.Drawing;

/// <summary>
/// Draws one frame of a world: the main camera's view (meshes, skinned meshes, grass and lines, then the shadows, world-space canvases,
/// sprites, particles and world labels, of the layers the camera sees, taken from the world's render
/// lists and the canvases' cached draw order, so the scene is never walked), then the screen-space
/// canvases. A frame allocates nothing.
/// </summary>
internal sealed class RaylibRenderer : IDisposable
{
    private const int LineSides = 8;

    private static readonly Raylib_cs.Color _emptyTop = Colors.Rgba(58, 66, 86);
    private static readonly Raylib_cs.Color _emptyBottom = Colors.Rgba(30, 33, 44);

    private readonly LitShader _shader = new();
    private readonly MeshPainter _meshes;
    private readonly TextureCache _textures;
    private readonly CanvasPainter _canvases;
    private readonly SeeThroughPainter _seeThrough;
    private readonly ShadowPainter _shadows = new();
    private readonly List<Canvas> _canvasOrder = [];

    public RaylibRenderer(TextPainter text, string contentDirectory)
    {
        _meshes = new MeshPainter(_shader);
        _textures = new TextureCache(contentDirectory);
        _canvases = new CanvasPainter(text, _textures);
        _seeThrough = new SeeThroughPainter(text, _textures, new WorldCanvasPainter(_canvases));
    }

    public void Draw(World world)
    {
        Colors.Palette = world.Accessibility.Palette;
        world.Canvases.GetDrawOrder(_canvasOrder);
        var camera = world.Cameras.Main;
        if (camera is null)
            Raylib.DrawRectangleGradientV(0, 0, world.Screen.Width, world.Screen.Height, _emptyTop, _emptyBottom);
        else
            DrawWorld(camera, world.Rendering, world.ShaderGlobals);

        _canvases.DrawScreen(_canvasOrder, world.Screen.Height);
    }

    public void Dispose()
    {
        _seeThrough.Dispose();
        _shadows.Dispose();
        _textures.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
    }

    private void DrawWorld(Camera camera, RenderLists lists, ShaderGlobals globals)
    {
        var view = CameraView.Of(camera, lists.Lights);
        Raylib.ClearBackground(view.Background);
        view.Apply(_shader);

        Raylib.BeginMode3D(view.View);
        Rlgl.DisableBackfaceCulling();
        var mask = camera.cullingMask;
        DrawMeshes(lists.Meshes, mask);
        GrassPainter.Draw(lists.Grass, globals, mask);
        DrawSkinnedMeshes(lists.SkinnedMeshes, mask);
        DrawLines(lists.Lines, mask);

        // Shadows, canvases, sprites, particles and world text are see-through at their edges: they
        // test depth but leave it alone, so they go after the opaque things; the shadows first, as
        // they lie on the ground under everything, the rest in one order across their kinds.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        _shadows.Draw(lists.Shadows, mask);
        _seeThrough.Draw(camera, view, lists, _canvasOrder);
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
            if (renderer.Mesh is { } mesh)
            {
                DrawParts(renderer, mesh);
                continue;
            }

            var node = renderer.Node;
            var tint = renderer.material is { } material ? renderer.color * material.color : renderer.color;
            _meshes.Draw(renderer.shape, renderer.size, node.Position, node.Rotation, node.LossyScale, Colors.ToRaylib(tint));
        }
    }

    private void DrawSkinnedMeshes(RenderList<SkinnedMeshRenderer> skins, int cullingMask)
    {
        for (var i = 0; i < skins.Count; i++)
        {
            var renderer = skins[i];
            if (renderer.sharedMesh is { } mesh && Seen(renderer, cullingMask))
                DrawParts(renderer, mesh);
        }
    }

    private void DrawParts(Renderer renderer, ZellShop.Platform.Rendering.Mesh mesh)
    {
        var scale = renderer.Node.LossyScale;
        for (var p = 0; p < mesh.parts.Count; p++)
        {
            var (position, rotation, size, tint) = MeshParts.Place(renderer, mesh, p);
            _meshes.Draw(mesh.parts[p].shape, size, position, rotation, scale, Colors.ToRaylib(tint));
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
                if (p == count - 1 && line.headLength > 0f)
                {
                    DrawHead(previous, point, radius, line, color);
                    break;
                }

                Raylib.DrawCylinderEx(previous, point, radius, radius, LineSides, color);
                // Round joints, so bends do not show gaps.
                if (p < count - 1)
                    Raylib.DrawSphereEx(point, radius, 4, LineSides, color);
                previous = point;
            }
        }
    }

    // The last segment as a shaft up to the head's base, then a cone whose tip is the line's last point.
    private static void DrawHead(Vector3 from, Vector3 tip, float radius, LineRenderer line, Raylib_cs.Color color)
    {
        var segment = tip - from;
        var length = segment.Length();
        if (length < 1e-5f)
            return;
        var headLength = MathF.Min(line.headLength, length);
        var baseOfHead = tip - segment * (headLength / length);
        if (length > headLength)
            Raylib.DrawCylinderEx(from, baseOfHead, radius, radius, LineSides, color);
        Raylib.DrawCylinderEx(baseOfHead, tip, MathF.Max(line.headWidth * 0.5f, radius), 0f, LineSides, color);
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
