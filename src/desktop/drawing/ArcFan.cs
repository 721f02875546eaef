using System.Numerics;
using Raylib_cs;

namespace ZellShop.Desktop.Drawing;

/// <summary>
/// The shown part of a radially filled sprite: a fan from the quad's centre, clockwise from the top
/// (12 o'clock, looking at the sprite's face along its x right and y up) through the arc's degrees,
/// out to the quad's edges.
/// </summary>
internal static class ArcFan
{
    /// <summary>Degrees one triangle of the fan spans at most.</summary>
    public const float Step = 5f;

    /// <summary>How many triangles draw an arc of <paramref name="degrees"/> (clamped to 0..360).</summary>
    public static int Triangles(float degrees) => (int)MathF.Ceiling(Math.Clamp(degrees, 0f, 360f) / Step);

    /// <summary>Where the ray from the quad's centre at <paramref name="degrees"/> clockwise from the top leaves the quad.</summary>
    public static Vector2 Edge(Rectangle quad, float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        var direction = new Vector2(MathF.Sin(radians), MathF.Cos(radians));
        var half = new Vector2(quad.Width, quad.Height) * 0.5f;
        var reach = MathF.Min(
            MathF.Abs(direction.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(direction.X),
            MathF.Abs(direction.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(direction.Y));
        return Centre(quad) + direction * reach;
    }

    public static Vector2 Centre(Rectangle quad) => new(quad.X + quad.Width * 0.5f, quad.Y + quad.Height * 0.5f);
}
