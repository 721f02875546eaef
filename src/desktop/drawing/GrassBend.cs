using System.Numerics;

namespace ZellShop.Desktop.Drawing;

/// <summary>
/// The desktop's grass shader, in its arithmetic: how far a tuft leans away from the points it is
/// handed (ground positions, x and z). A point bends grass within <see cref="Reach"/> of it, fully
/// at the point and not at all at the edge (smoothly between); leans add up and stop at full.
/// </summary>
internal static class GrassBend
{
    /// <summary>How far from a point grass still bends, in metres.</summary>
    public const float Reach = 1f;

    /// <summary>The tilt of a fully bent blade from upright, in radians (75°).</summary>
    public const float MostTilt = 75f * MathF.PI / 180f;

    /// <summary>
    /// The lean of grass standing at <paramref name="root"/> (x and z; y ignored): a ground direction
    /// away from the points of <paramref name="points"/> (their x and z), of length 0 (upright) to 1 (fully bent).
    /// </summary>
    public static Vector2 Away(Vector3 root, ReadOnlySpan<Vector4> points)
    {
        var lean = Vector2.Zero;
        foreach (var point in points)
        {
            var away = new Vector2(root.X - point.X, root.Z - point.Z);
            var distance = away.Length();
            if (distance >= Reach)
                continue;
            var near = 1f - distance / Reach;
            var strength = near * near * (3f - 2f * near);
            // Right on the point there is no "away": such grass lies down along +x.
            lean += distance > 1e-4f ? away * (strength / distance) : new Vector2(strength, 0f);
        }

        var length = lean.Length();
        return length > 1f ? lean / length : lean;
    }
}
