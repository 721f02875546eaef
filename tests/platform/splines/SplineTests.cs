/*
 * Checks that Spline runs its parameter by length, passes through its points and continues
 * straight beyond its ends, and that SplinePath applies its node's placement to such a curve. The
 * Spline tests are pure arithmetic and need no host; the SplinePath tests create a TestHost
 * because the component lives on a SceneObject. Several tests share the points in _bend, which
 * start at the origin and head along +X.
 */
using System.Numerics;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Splines;
using ZellShop.Platform.Testing;
using ZellShop.Platform.Tests.Maths;

namespace ZellShop.Platform.Tests.Splines;

public sealed class SplineTests
{
    private static readonly Vector3[] _bend = [new(0f, 0f, 0f), new(4f, 0f, 0f), new(6f, 0f, 3f), new(6f, 0f, 9f), new(2f, 1f, 12f)];

    /// <summary>
    /// The segments are 1 and 2 long, so t = 0.5 gives x = 1.5, half the length, and not the middle
    /// point at x = 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.75f)]
    [InlineData(0.5f, 1.5f)]
    [InlineData(1f, 3f)]
    public void A_straight_spline_is_as_long_as_its_polyline_and_its_parameter_runs_with_length(float t, float x)
    {
        var spline = new Spline([new(0f, 0f, 0f), new(1f, 0f, 0f), new(3f, 0f, 0f)]);

        Assert.Equal(3f, spline.Length, 3);
        MathAssert.Close(new Vector3(x, 0f, 0f), spline.EvaluatePosition(t), 1e-3f);
        MathAssert.Close(Vector3.UnitX, spline.EvaluateTangent(t));
    }

    [Fact]
    public void Equal_steps_of_the_parameter_cover_equal_lengths_of_a_bent_spline()
    {
        var spline = new Spline(_bend);
        const int steps = 100;
        var expected = spline.Length / steps;

        var previous = spline.EvaluatePosition(0f);
        for (var i = 1; i <= steps; i++)
        {
            var point = spline.EvaluatePosition(i / (float)steps);
            // The 2% margin leaves room for the straight distance being shorter than the curve,
            // and for approximation in measuring its length.
            Assert.InRange(Vector3.Distance(previous, point), expected * 0.98f, expected * 1.02f);
            previous = point;
        }
    }

    [Fact]
    public void A_bent_spline_passes_through_its_points_and_its_tangent_follows_the_way_along_it()
    {
        var spline = new Spline(_bend);

        foreach (var point in _bend)
        {
            var closest = float.PositiveInfinity;
            // The parameter follows length, so the value of t at a given point is not known and
            // the curve is searched instead. The polyline is about 18.7 long, which puts samples
            // roughly 0.02 apart and the nearest one about 0.01 away at most.
            for (var i = 0; i <= 1000; i++)
                closest = MathF.Min(closest, Vector3.Distance(point, spline.EvaluatePosition(i / 1000f)));
            Assert.True(closest < 0.02f, $"{point} is {closest} from the curve");
        }

        // Stops at t = 0.99, so the small step ahead stays on the curve and not on its straight
        // extension.
        for (var i = 0; i < 100; i++)
        {
            var t = i / 100f;
            var step = spline.EvaluatePosition(t + 0.001f) - spline.EvaluatePosition(t);
            MathAssert.Close(Vector3.Normalize(step), spline.EvaluateTangent(t), 0.02f);
        }

        MathAssert.Close(Vector3.UnitX, spline.EvaluateTangent(0f), 0.05f);
    }

    [Fact]
    public void Past_its_ends_a_spline_goes_on_straight_along_its_end_tangents()
    {
        var spline = new Spline(_bend);
        var length = spline.Length;
        var end = spline.EvaluatePosition(1f);

        // Dividing by the length turns a distance into a parameter step, so this goes 2 units past
        // the end. The line below goes 1 unit back from the origin, against the +X start.
        MathAssert.Close(end + 2f * spline.EvaluateTangent(1f), spline.EvaluatePosition(1f + 2f / length));
        MathAssert.Close(new Vector3(-1f, 0f, 0f), spline.EvaluatePosition(-1f / length), 1e-3f);
    }

    [Fact]
    public void Points_that_all_coincide_make_a_curve_of_no_length_without_direction()
    {
        // With no length there is nothing to divide by or normalise, so the position must stay at
        // the point and the tangent be zero instead of NaN.
        var spline = new Spline([new(1f, 2f, 3f), new(1f, 2f, 3f), new(1f, 2f, 3f)]);

        Assert.Equal(0f, spline.Length);
        Assert.Equal(new Vector3(1f, 2f, 3f), spline.EvaluatePosition(0.5f));
        Assert.Equal(Vector3.Zero, spline.EvaluateTangent(0.5f));
        Assert.Throws<ArgumentException>(() => spline.SetPoints([]));
    }

    [Fact]
    public void A_spline_path_reads_its_points_through_its_node()
    {
        using var host = new TestHost();
        var obj = new SceneObject("road");
        obj.Node.Position = new Vector3(10f, 0f, 0f);
        obj.Node.EulerAngles = new Vector3(0f, 90f, 0f);
        obj.Node.LocalScale = new Vector3(2f, 2f, 2f);
        var path = obj.AddComponent<SplinePath>();
        path.points = [new(0f, 0f, 0f), new(0f, 0f, 5f)];

        // Length is measured in world units: the local 5 is doubled by the scale. The end point
        // (0, 0, 5) becomes (0, 0, 10), turns to (10, 0, 0) and moves to (20, 0, 0).
        Assert.Equal(10f, path.Length, 3);
        MathAssert.Close(new Vector3(20f, 0f, 0f), path.EvaluatePosition(1f), 1e-3f);
        MathAssert.Close(Vector3.UnitX, path.EvaluateTangent(0.5f));
    }

    [Fact]
    public void A_spline_path_without_points_names_itself_in_the_error()
    {
        using var host = new TestHost();
        var path = new SceneObject("road").AddComponent<SplinePath>();

        // Nothing has assigned points yet, so reading Length is what fails, and the message must
        // name the object.
        var error = Assert.Throws<InvalidOperationException>(() => path.Length);

        Assert.Contains("'road'", error.Message);
    }
}
