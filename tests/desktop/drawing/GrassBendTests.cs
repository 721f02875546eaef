using System.Numerics;
using ZellShop.Desktop.Drawing;

namespace ZellShop.Desktop.Tests.Drawing;

public class GrassBendTests
{
    private static readonly Vector3 _root = new(2f, 0.3f, -1f);

    private static Vector4 Point(float x, float z) => new(x, 0f, z, 0f);

    public static TheoryData<float[], float, float> Leans => new()
    {
        // A point half a metre to the west pushes east, half way (smoothstep of one half).
        { [1.5f, -1f], 0.5f, 0f },
        // Half a metre to the north pushes south.
        { [2f, -0.5f], 0f, -0.5f },
        // Right at the root: full, along +x.
        { [2f, -1f], 1f, 0f },
        // A metre or more away bends nothing.
        { [3f, -1f], 0f, 0f },
        { [2f, 5f], 0f, 0f },
        // A quarter of a metre away: smoothstep of three quarters.
        { [2.25f, -1f], -0.84375f, 0f },
        // Two on either side cancel.
        { [1.5f, -1f, 2.5f, -1f], 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Leans))]
    public void Grass_leans_away_from_points_within_a_metre_more_the_closer_they_are(float[] points, float x, float z)
    {
        var span = new Vector4[points.Length / 2];
        for (var i = 0; i < span.Length; i++)
            span[i] = Point(points[2 * i], points[2 * i + 1]);

        var lean = GrassBend.Away(_root, span);

        Assert.Equal(x, lean.X, 1e-5f);
        Assert.Equal(z, lean.Y, 1e-5f);
    }

    [Fact]
    public void Leans_add_up_but_never_past_full()
    {
        var crowd = new[] { Point(1.9f, -1f), Point(1.8f, -1f), Point(1.95f, -1.05f), Point(1.9f, -0.95f) };

        var lean = GrassBend.Away(_root, crowd);

        Assert.Equal(1f, lean.Length(), 1e-5f);
        Assert.True(lean.X > 0.99f);
    }

    [Fact]
    public void Only_the_points_it_is_handed_count()
    {
        var points = new[] { Point(2.5f, -1f), Point(1.5f, -1f) };

        Assert.Equal(-0.5f, GrassBend.Away(_root, points.AsSpan(0, 1)).X, 1e-5f);
        Assert.Equal(Vector2.Zero, GrassBend.Away(_root, ReadOnlySpan<Vector4>.Empty));
    }
}
