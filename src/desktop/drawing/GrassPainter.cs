using System.Numerics;
using Raylib_cs;
using ZellShop.Platform.Rendering;

namespace ZellShop.Desktop.Drawing;

/// <summary>
/// Draws grass tufts as thin blades, each bent at its middle, leaning away from the points the
/// world's shader globals "_InvokersArray" (the first "_InvokersCount" entries) name, as
/// <see cref="GrassBend"/> says. The lean is worked out once a tuft, so a frame costs at most
/// tufts × (points + blades), and nothing is allocated. <see cref="Tessellate"/> gives a tuft's
/// triangles as they stand, for a program that draws them without the painter.
/// </summary>
internal static class GrassPainter
{
    /// <summary>Each blade: a quad from the root to its middle and a triangle to its tip.</summary>
    public const int VerticesPerBlade = 9;

    /// <summary>The most vertices one tuft is made of.</summary>
    public const int MostVertices = GrassRenderer.MostBlades * VerticesPerBlade;

    // Blades spread over the tuft's disc along the golden angle, so any count fills it evenly.
    private const float GoldenAngle = 2.39996323f;

    // Blades lean out of the tuft a little even when nothing bends them.
    private const float RestingLean = 0.18f;

    private static readonly int _countId = ShaderGlobals.PropertyToId("_InvokersCount");
    private static readonly int _pointsId = ShaderGlobals.PropertyToId("_InvokersArray");

    public static void Draw(RenderList<GrassRenderer> tufts, ShaderGlobals globals, int cullingMask)
    {
        if (tufts.Count == 0)
            return;
        var points = Benders(globals);
        for (var i = 0; i < tufts.Count; i++)
        {
            var tuft = tufts[i];
            if (RaylibRenderer.Seen(tuft, cullingMask))
                DrawTuft(tuft, points);
        }
    }

    /// <summary>The points the grass bends away from this frame.</summary>
    public static ReadOnlySpan<Vector4> Benders(ShaderGlobals globals)
    {
        var points = globals.GetVectorArray(_pointsId);
        return points[..Math.Clamp(globals.GetInt(_countId), 0, points.Length)];
    }

    private static void DrawTuft(GrassRenderer tuft, ReadOnlySpan<Vector4> points)
    {
        Span<GrassVertex> vertices = stackalloc GrassVertex[MostVertices];
        var count = Tessellate(tuft, points, vertices);
        Rlgl.CheckRenderBatchLimit(count);
        Rlgl.Begin(DrawMode.Triangles);
        foreach (var vertex in vertices[..count])
        {
            var (point, color) = vertex;
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Rlgl.Vertex3f(point.X, point.Y, point.Z);
        }

        Rlgl.End();
    }

    /// <summary>
    /// Writes the triangles of <paramref name="tuft"/>'s blades, bent away from <paramref name="points"/>,
    /// into <paramref name="vertices"/> (room for <see cref="MostVertices"/>); returns how many it wrote.
    /// </summary>
    public static int Tessellate(GrassRenderer tuft, ReadOnlySpan<Vector4> points, Span<GrassVertex> vertices)
    {
        var node = tuft.Node;
        var scale = node.LossyScale;
        var bend = GrassBend.Away(node.Position, points);
        var tint = tuft.material is { } material ? material.color : ZellShop.Platform.Maths.Color.White;
        var root = Colors.ToRaylib(tuft.color * tint);
        var tip = Colors.ToRaylib(tuft.tipColor * tint);
        var count = Math.Clamp(tuft.blades, 1, GrassRenderer.MostBlades);
        for (var b = 0; b < count; b++)
        {
            var angle = b * GoldenAngle;
            var outward = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var local = outward * (tuft.radius * MathF.Sqrt((b + 0.5f) / count));
            var foot = node.TransformPoint(new Vector3(local.X, 0f, local.Y));
            var turned = node.TransformDirection(new Vector3(outward.X, 0f, outward.Y));
            var lean = bend + new Vector2(turned.X, turned.Z) * RestingLean;
            var length = lean.Length();
            if (length > 1f)
                lean /= length;
            // Blades differ a little in height, the same ones every frame.
            var height = tuft.height * scale.Y * (0.75f + 0.25f * MathF.Abs(MathF.Sin(b * 12.9898f)));
            var side = new Vector3(-turned.Z, 0f, turned.X) * (tuft.width * 0.5f * scale.X);
            Blade(foot, lean, height, side, root, tip, vertices.Slice(b * VerticesPerBlade, VerticesPerBlade));
        }

        return count * VerticesPerBlade;
    }

    private static void Blade(Vector3 foot, Vector2 lean, float height, Vector3 side, Raylib_cs.Color root, Raylib_cs.Color tip, Span<GrassVertex> vertices)
    {
        var amount = lean.Length();
        var direction = amount > 1e-5f ? new Vector3(lean.X / amount, 0f, lean.Y / amount) : Vector3.Zero;
        var tilt = amount * GrassBend.MostTilt;
        var middle = foot + Bent(direction, tilt * 0.5f, height * 0.5f);
        var end = middle + Bent(direction, tilt, height * 0.5f);
        var narrow = side * 0.6f;
        var halfway = Lerp(root, tip);

        vertices[0] = Vertex(foot - side, root);
        vertices[1] = Vertex(foot + side, root);
        vertices[2] = Vertex(middle + narrow, halfway);
        vertices[3] = Vertex(foot - side, root);
        vertices[4] = Vertex(middle + narrow, halfway);
        vertices[5] = Vertex(middle - narrow, halfway);
        vertices[6] = Vertex(middle - narrow, halfway);
        vertices[7] = Vertex(middle + narrow, halfway);
        vertices[8] = Vertex(end, tip);
    }

    // A piece of blade of this length, tilted from upright towards the direction.
    private static Vector3 Bent(Vector3 direction, float tilt, float length) =>
        direction * (MathF.Sin(tilt) * length) + Vector3.UnitY * (MathF.Cos(tilt) * length);

    private static Raylib_cs.Color Lerp(Raylib_cs.Color a, Raylib_cs.Color b) =>
        new((byte)((a.R + b.R) / 2), (byte)((a.G + b.G) / 2), (byte)((a.B + b.B) / 2), (byte)((a.A + b.A) / 2));

    private static GrassVertex Vertex(Vector3 world, Raylib_cs.Color color) => new(MeshPainter.ToRaylib(world), color);
}
