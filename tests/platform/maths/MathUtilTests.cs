/*
 * Checks the scalar and vector helpers for blending, stepping, comparing and wrapping numbers.
 * Clamped and unclamped forms are tested with the same kind of input, so that the difference shows
 * outside the range 0 to 1. Each theory mixes ordinary values with the edges where a formula tends
 * to break: equal ends, zero lengths, opposite directions, negative input and exact multiples of a
 * period. Vector results go mostly through MathAssert, which allows for rounding.
 */
using System.Numerics;
using ZellShop.Platform.Maths;

namespace ZellShop.Platform.Tests.Maths;

public sealed class MathUtilTests
{
    /// <summary>
    /// Clamping turns t = 1.5 into 1, giving 6 where the unclamped form below gives 2 + 1.5 * 4 =
    /// 8. The ends may also be in descending order.
    /// </summary>
    [Theory]
    [InlineData(2f, 6f, 0f, 2f)]
    [InlineData(2f, 6f, 0.25f, 3f)]
    [InlineData(2f, 6f, 1f, 6f)]
    [InlineData(2f, 6f, 1.5f, 6f)]
    [InlineData(2f, 6f, -1f, 2f)]
    [InlineData(6f, 2f, 0.5f, 4f)]
    public void Lerp_clamps_t(float a, float b, float t, float expected) =>
        Assert.Equal(expected, MathUtil.Lerp(a, b, t), precision: 5);

    [Theory]
    [InlineData(2f, 6f, 1.5f, 8f)]
    [InlineData(2f, 6f, -1f, -2f)]
    public void Lerp_unclamped_extrapolates(float a, float b, float t, float expected) =>
        Assert.Equal(expected, MathUtil.LerpUnclamped(a, b, t), precision: 5);

    /// <summary>
    /// With descending ends both differences are negative: (3 - 6) / (2 - 6) = 0.75. Equal ends
    /// would divide zero by zero, so 0 is expected there.
    /// </summary>
    [Theory]
    [InlineData(2f, 6f, 3f, 0.25f)]
    [InlineData(2f, 6f, 10f, 1f)]
    [InlineData(2f, 6f, 0f, 0f)]
    [InlineData(6f, 2f, 3f, 0.75f)]
    [InlineData(4f, 4f, 4f, 0f)]   // no span: the start
    public void Inverse_lerp_finds_the_clamped_fraction(float a, float b, float value, float expected) =>
        Assert.Equal(expected, MathUtil.InverseLerp(a, b, value), precision: 5);

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.7f, 1f)]
    public void Clamp01_limits_to_the_unit_interval(float value, float expected) =>
        Assert.Equal(expected, MathUtil.Clamp01(value));

    [Fact]
    public void Vector_lerp_clamps_t()
    {
        var a = new Vector3(1f, 2f, 3f);
        var b = new Vector3(3f, 2f, -1f);

        MathAssert.Close(new Vector3(2f, 2f, 1f), MathUtil.Lerp(a, b, 0.5f));
        // A t of 4 or -4 must land on an end, whereas the unclamped call below carries on past b
        // by the full difference (2, 0, -4).
        MathAssert.Close(b, MathUtil.Lerp(a, b, 4f));
        MathAssert.Close(a, MathUtil.Lerp(a, b, -4f));
        MathAssert.Close(new Vector3(5f, 2f, -5f), MathUtil.LerpUnclamped(a, b, 2f));
    }

    /// <summary>
    /// The step is a size without direction: from 10 towards 0 by 4 gives 6.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]   // never past the target
    [InlineData(10f, 0f, 4f, 6f)]
    [InlineData(5f, 5f, 1f, 5f)]
    [InlineData(0f, 10f, 0f, 0f)]
    public void Move_towards_steps_by_at_most_the_delta(float current, float target, float maxDelta, float expected) =>
        Assert.Equal(expected, MathUtil.MoveTowards(current, target, maxDelta), precision: 5);

    [Fact]
    public void Vector_move_towards_steps_along_the_line_and_stops_at_the_target()
    {
        // This target is 5 units from the origin, so a step of 1 covers a fifth of each component:
        // 0.6 and 0.8.
        var target = new Vector3(3f, 4f, 0f);

        MathAssert.Close(new Vector3(0.6f, 0.8f, 0f), MathUtil.MoveTowards(Vector3.Zero, target, 1f));
        // A step equal to the distance must return the target itself, hence the exact comparison.
        Assert.Equal(target, MathUtil.MoveTowards(Vector3.Zero, target, 5f));
        Assert.Equal(target, MathUtil.MoveTowards(Vector3.Zero, target, 100f));
        // Already at the target there is no direction to normalise, and the result must still be
        // the target.
        Assert.Equal(target, MathUtil.MoveTowards(target, target, 0f));
    }

    /// <summary>
    /// In the second row the lengths 2 and 4 average to 3 and the direction is at 45 degrees, so
    /// each component is 3 * 0.7071 = 2.1213. In the third, t = 2 doubles the quarter turn to a
    /// half turn. Opposite vectors have no unique plane to turn in, so the fourth row fixes the
    /// choice.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f, 0.5f, 0.70710677f, 0.70710677f, 0f)]
    [InlineData(2f, 0f, 0f, 0f, 4f, 0f, 0.5f, 2.1213202f, 2.1213202f, 0f)]  // the length moves linearly
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f, 2f, -1f, 0f, 0f)]                    // unclamped carries on round
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f, 0.5f, 1f, 0f, 0f)]                  // opposite: turns about up
    [InlineData(0f, 0f, 0f, 2f, 0f, 0f, 0.25f, 0.5f, 0f, 0f)]                // no direction: straight line
    public void Vector_slerp_unclamped_turns_the_direction_and_lerps_the_length(
        float ax, float ay, float az, float bx, float by, float bz, float t, float ex, float ey, float ez)
    {
        var result = MathUtil.SlerpUnclamped(new Vector3(ax, ay, az), new Vector3(bx, by, bz), t);

        MathAssert.Close(new Vector3(ex, ey, ez), result);
    }

    [Fact]
    public void Vector_slerp_clamps_t()
    {
        MathAssert.Close(Vector3.UnitY, MathUtil.Slerp(Vector3.UnitX, Vector3.UnitY, 3f));
        MathAssert.Close(Vector3.UnitX, MathUtil.Slerp(Vector3.UnitX, Vector3.UnitY, -3f));
    }

    /// <summary>
    /// The allowed gap grows with the values: 0.5 passes at a million, while 0.001 fails at 1. Near
    /// zero there is little size to scale by, so 1e-5 already counts as different.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1f, 1.001f, false)]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 1e-5f, false)]
    [InlineData(1e6f, 1e6f + 0.5f, true)]
    public void Approximately_allows_rounding_of_the_values_size(float a, float b, bool expected) =>
        Assert.Equal(expected, MathUtil.Approximately(a, b));

    /// <summary>
    /// Negative input wraps upwards, so -1 in a length of 3 gives 2, where the % operator would
    /// give -1. In the last row -1e-9 + 360 rounds to 360 in a float, which must come out as 0 and
    /// not as the length.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, 0f)]
    [InlineData(2.5f, 3f, 2.5f)]
    [InlineData(3f, 3f, 0f)]
    [InlineData(7f, 3f, 1f)]
    [InlineData(-1f, 3f, 2f)]
    [InlineData(-1e-9f, 360f, 0f)]
    public void Repeat_wraps_into_the_length(float t, float length, float expected) =>
        Assert.Equal(expected, MathUtil.Repeat(t, length), precision: 4);

    /// <summary>
    /// The pattern repeats every two lengths: 5 wraps to 1 in a period of 4, and -1 wraps to 3,
    /// which on the way back is 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 0f)]
    [InlineData(1f, 2f, 1f)]
    [InlineData(2f, 2f, 2f)]
    [InlineData(3f, 2f, 1f)]
    [InlineData(4f, 2f, 0f)]
    [InlineData(5f, 2f, 1f)]
    [InlineData(-1f, 2f, 1f)]
    public void Ping_pong_goes_up_to_the_length_and_back(float t, float length, float expected) =>
        Assert.Equal(expected, MathUtil.PingPong(t, length), precision: 4);

    /// <summary>
    /// Whole turns drop out first, so 0 to 540 leaves a half turn. A half turn is reported as +180,
    /// not -180.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 90f)]
    [InlineData(90f, 0f, -90f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(720f, -30f, -30f)]
    public void Delta_angle_is_the_shortest_signed_turn(float current, float target, float expected) =>
        Assert.Equal(expected, MathUtil.DeltaAngle(current, target), precision: 3);
}
