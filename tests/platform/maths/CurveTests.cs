/*
 * Checks how a curve evaluates between, on and beyond its keys, and how it stores them. The first
 * tests use the factory methods for constant, linear and eased curves; the later ones build curves
 * from keyframes to reach tangents, sorting, copying and the cases of no key or one key. Expected
 * values are worked out by hand from cubic Hermite interpolation. The last test measures memory
 * rather than values.
 */
using ZellShop.Platform.Maths;

namespace ZellShop.Platform.Tests.Maths;

public sealed class CurveTests
{
    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(0.5f, 2f)]
    [InlineData(1f, 2f)]
    [InlineData(5f, 2f)]
    public void A_constant_curve_has_its_value_everywhere(float t, float expected) =>
        Assert.Equal(expected, Curve.Constant(2f).Evaluate(t));

    [Fact]
    public void A_constant_curve_has_keys_at_zero_and_one()
    {
        var keys = Curve.Constant(3f).Keys;

        Assert.Equal([new Keyframe(0f, 3f), new Keyframe(1f, 3f)], keys);
    }

    /// <summary>
    /// At 2.5 the fraction is (2.5 - 1) / (3 - 1) = 0.75, giving 10 + 0.75 * 10 = 17.5.
    /// </summary>
    [Theory]
    [InlineData(-5f, 10f)]   // held before the first key
    [InlineData(1f, 10f)]
    [InlineData(2f, 15f)]
    [InlineData(2.5f, 17.5f)]
    [InlineData(3f, 20f)]
    [InlineData(9f, 20f)]    // held after the last key
    public void A_linear_curve_is_a_straight_line_between_its_ends(float t, float expected) =>
        Assert.Equal(expected, Curve.Linear(1f, 10f, 3f, 20f).Evaluate(t), precision: 4);

    /// <summary>
    /// Smoothstep is 3t² - 2t³, so t = 0.25 gives 0.1875 - 0.03125 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    [InlineData(1f, 1f)]
    public void Ease_in_out_follows_smoothstep(float t, float expected) =>
        Assert.Equal(expected, Curve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(t), precision: 5);

    /// <summary>
    /// A keyframe takes time, value, incoming tangent, outgoing tangent. Mixing up the last two on
    /// the key at time 1 would give 2.25 instead of 2.125 at 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 3f)]
    [InlineData(3f, -1f)]
    [InlineData(0.5f, 2.125f)]
    [InlineData(2f, 1f)]
    public void Evaluate_passes_through_every_key_and_uses_the_tangents_between(float t, float expected)
    {
        // Given out of order on purpose: the curve sorts its keys by time.
        var curve = new Curve(
            new Keyframe(3f, -1f, 0f, 0f),
            new Keyframe(0f, 1f, 2f, 2f),
            new Keyframe(1f, 3f, 1f, 0f));

        // Between 0 and 1: h00*1 + h10*1*2 + h01*3 + h11*1*1 at s = 0.5 -> 0.5 + 0.25 + 1.5 - 0.125.
        // Between 1 and 3: flat tangents, so the midpoint is the average of the values.
        Assert.Equal(expected, curve.Evaluate(t), precision: 5);
    }

    [Fact]
    public void Keys_come_back_sorted_by_time()
    {
        var curve = new Curve(new Keyframe(2f, 0f), new Keyframe(-1f, 5f), new Keyframe(0.5f, 1f));

        Assert.Equal([-1f, 0.5f, 2f], [curve.Keys[0].Time, curve.Keys[1].Time, curve.Keys[2].Time]);
    }

    [Fact]
    public void The_curve_keeps_its_own_copy_of_the_keys()
    {
        var keys = new[] { new Keyframe(0f, 1f), new Keyframe(1f, 1f) };
        var curve = new Curve(keys);

        // Replaces the element in the caller's array after construction; a curve that still read
        // that array would return 9.
        keys[0] = new Keyframe(0f, 9f);

        Assert.Equal(1f, curve.Evaluate(0f));
    }

    [Fact]
    public void An_infinite_tangent_holds_the_value_until_the_next_key()
    {
        var curve = new Curve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 4f));

        // Just short of the next key the value is still exactly 1, then it jumps to 4 on the key
        // itself. Putting an infinite tangent into the ordinary formula would not give a finite
        // number.
        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(4f, curve.Evaluate(1f));
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(7f, 0f)]
    public void A_curve_without_keys_is_zero(float t, float expected) =>
        Assert.Equal(expected, new Curve().Evaluate(t));

    [Fact]
    public void A_single_key_is_held_everywhere()
    {
        // The tangents of 3 must have no effect: extending the slope would give 11.5 at time 2.
        var curve = new Curve(new Keyframe(0.5f, 7f, 3f, 3f));

        Assert.Equal(7f, curve.Evaluate(0f));
        Assert.Equal(7f, curve.Evaluate(2f));
    }

    [Fact]
    public void Evaluate_allocates_nothing()
    {
        var curve = new Curve(new Keyframe(0f, 0f), new Keyframe(0.3f, 1f, 1f, 1f), new Keyframe(1f, 0f));
        // One call before the baseline keeps any one-time setup out of the measurement.
        _ = curve.Evaluate(0.5f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var sum = 0f;
        for (var i = 0; i < 1_000; i++)
            sum += curve.Evaluate(i / 1000f);

        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.True(sum > 0f);
    }
}
