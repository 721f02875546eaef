using System.Numerics;
using ZellShop.Platform.Maths;

namespace ZellShop.Platform.Tests.Maths;

public sealed class RotationsTests
{
    /// <summary>
    /// A quarter turn that takes +Z to +X. Its negation is the same rotation with each component's
    /// sign flipped, which the blending tests use to check sign handling.
    /// </summary>
    private static readonly Quaternion _yaw90 = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

    /// <summary>
    /// The vertical cases matter because the cross product of +Y with a vertical forward has zero
    /// length, so a rotation built from it alone would not be finite.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f)]     // straight up
    [InlineData(0f, -1f, 0f)]    // straight down
    [InlineData(0f, 5f, 0f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(-3f, 0.5f, 2f)]
    [InlineData(0.001f, 1f, 0f)] // nearly straight up
    [InlineData(0f, -1f, 0.0001f)]
    public void Look_rotation_points_forward_along_the_direction(float x, float y, float z)
    {
        var forward = new Vector3(x, y, z);

        var q = Rotations.LookRotation(forward);

        // The direction need not be unit length: (0, 5, 0) must send +Z to (0, 1, 0).
        MathAssert.Close(Vector3.Normalize(forward), Vector3.Transform(Vector3.UnitZ, q));
        Assert.Equal(1f, q.Length(), precision: 5);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(-3f, 0.5f, 2f)]
    [InlineData(0f, -0.9f, -0.1f)]
    public void Look_rotation_keeps_up_as_close_to_up_as_forward_allows(float x, float y, float z)
    {
        var forward = Vector3.Normalize(new Vector3(x, y, z));

        var q = Rotations.LookRotation(forward, Vector3.UnitY);

        var up = Vector3.Transform(Vector3.UnitY, q);
        // Removes from +Y its part along forward and normalises the rest. For (0, -0.9, -0.1) this
        // gives about (0, 0.11, -0.99). A vertical forward would leave nothing to normalise, so
        // this theory has no such case.
        var expectedUp = Vector3.Normalize(Vector3.UnitY - forward * Vector3.Dot(Vector3.UnitY, forward));
        MathAssert.Close(expectedUp, up);
        // Left-handed: right is up x forward, so looking along +Z leaves +X on the right.
        MathAssert.Close(Vector3.Cross(up, forward), Vector3.Transform(Vector3.UnitX, q));
    }

    [Fact]
    public void Look_rotation_along_forward_with_up_is_identity_and_a_zero_forward_is_identity()
    {
        MathAssert.SameRotation(Quaternion.Identity, Rotations.LookRotation(Vector3.UnitZ, Vector3.UnitY));
        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero));
        // A zero forward gives identity even when the up passed in is not +Y.
        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero, Vector3.UnitX));
    }

    [Fact]
    public void Look_rotation_honours_a_sideways_up()
    {
        // This is a pure roll about +Z: forward stays put and the model's own up lands on +X.
        var q = Rotations.LookRotation(Vector3.UnitZ, Vector3.UnitX);

        MathAssert.Close(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, q));
        MathAssert.Close(Vector3.UnitX, Vector3.Transform(Vector3.UnitY, q));
    }

    [Fact]
    public void Looking_straight_up_pitches_from_forward_without_a_turn()
    {
        var q = Rotations.LookRotation(Vector3.UnitY);

        MathAssert.Close(-Vector3.UnitZ, Vector3.Transform(Vector3.UnitY, q));
        // A positive pitch turns forward down, so looking up is -90 degrees, written here as 270.
        MathAssert.Angles(new Vector3(270f, 0f, 0f), Euler.FromQuaternion(q));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(-1f)]  // clamped to the start
    [InlineData(2f)]   // clamped to the end
    public void Slerp_turns_at_a_steady_rate_between_its_ends(float t)
    {
        var a = Quaternion.Identity;
        var b = _yaw90;

        var q = Rotations.Slerp(a, b, t);

        // The expected value clamps t itself, so t = 2 must give the full 90 degrees and t = -1 no
        // turn at all.
        var clamped = Math.Clamp(t, 0f, 1f);
        MathAssert.SameRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, clamped * MathF.PI / 2f), q, 1e-6f);
    }

    [Fact]
    public void Slerp_takes_the_shorter_arc_when_the_ends_have_opposite_signs()
    {
        // Blending the raw components towards the negated end would travel 270 degrees and give
        // 135 at the halfway point; flipping the sign first gives 45.
        var q = Rotations.Slerp(Quaternion.Identity, -_yaw90, 0.5f);

        Assert.Equal(45f, Rotations.Angle(Quaternion.Identity, q), precision: 3);
    }

    [Theory]
    [InlineData(1.5f, 135f)]
    [InlineData(-0.5f, -45f)]
    public void Slerp_unclamped_carries_on_past_its_ends(float t, float expectedDegrees)
    {
        // The turn is t times 90 degrees with no clamp, so 1.5 overshoots to 135 and -0.5 runs
        // backwards to -45.
        var q = Rotations.SlerpUnclamped(Quaternion.Identity, _yaw90, t);

        MathAssert.SameRotation(Rotations.AngleAxis(expectedDegrees, Vector3.UnitY), q, 1e-6f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 90f)]
    [InlineData(0.5f, 45f)]
    [InlineData(3f, 90f)]
    public void Nlerp_runs_between_its_ends_and_stays_normalised(float t, float expectedDegrees)
    {
        // Only the ends and the midpoint are checked by angle, since a normalised linear blend
        // does not turn at a steady rate in between. The t of 3 shows that this blend clamps.
        var q = Rotations.Nlerp(Quaternion.Identity, -_yaw90, t);

        // A straight blend of two unit quaternions is shorter than one, so this fails if the
        // result is not normalised again.
        Assert.Equal(1f, q.Length(), precision: 5);
        Assert.Equal(expectedDegrees, Rotations.Angle(Quaternion.Identity, q), precision: 2);
    }

    // A straight-line blend past its ends turns less than the arc would: 1.5 of a quarter turn is 124.28°, not 135°.
    [Theory]
    [InlineData(0.5f, 45f)]
    [InlineData(1.5f, 124.2785f)]
    [InlineData(2f, 147.3501f)]
    [InlineData(-0.5f, -34.2785f)]
    public void Nlerp_unclamped_carries_on_past_its_ends_along_the_shorter_arc(float t, float expectedDegrees)
    {
        var q = Rotations.NlerpUnclamped(Quaternion.Identity, -_yaw90, t);

        MathAssert.SameRotation(Rotations.AngleAxis(expectedDegrees, Vector3.UnitY), q, 1e-5f);
    }

    /// <summary>
    /// The 0.01 degree case guards precision: the cosine of so small an angle rounds to 1 in single
    /// precision, and an arc cosine of that would report 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(90f, 0f, 90f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 0.01f, 0.01f)]
    public void Angle_is_the_smallest_turn_between_two_rotations(float yawA, float yawB, float expected)
    {
        var a = Rotations.AngleAxis(yawA, Vector3.UnitY);
        var b = Rotations.AngleAxis(yawB, Vector3.UnitY);

        Assert.Equal(expected, Rotations.Angle(a, b), precision: 3);
        Assert.Equal(expected, Rotations.Angle(a, -b), precision: 3);
    }

    [Theory]
    [InlineData(30f, 30f)]
    [InlineData(90f, 90f)]
    [InlineData(200f, 90f)]  // never past the target
    [InlineData(0f, 0f)]
    public void Rotate_towards_turns_by_at_most_the_step(float maxDegrees, float expectedAngle)
    {
        var q = Rotations.RotateTowards(Quaternion.Identity, _yaw90, maxDegrees);

        Assert.Equal(expectedAngle, Rotations.Angle(Quaternion.Identity, q), precision: 3);
        // The two angles must add up to 90, which holds only if the result lies on the direct arc.
        // A step of 30 leaves 60, and a step of 200 leaves 0.
        Assert.Equal(90f - expectedAngle, Rotations.Angle(q, _yaw90), precision: 3);
    }

    /// <summary>
    /// Opposite directions have a zero cross product, so the turn axis cannot come from it; one
    /// horizontal and one vertical axis are covered as well as +Z to -Z.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f)]
    [InlineData(0f, 1f, 0f, 0f, -1f, 0f)]
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f)]
    [InlineData(1f, 2f, 3f, -2f, 0.5f, 1f)]
    [InlineData(0f, 0f, 2f, 0f, 7f, 0f)]
    public void From_to_rotation_takes_one_direction_onto_the_other(
        float fx, float fy, float fz, float tx, float ty, float tz)
    {
        var from = new Vector3(fx, fy, fz);
        var to = new Vector3(tx, ty, tz);

        var q = Rotations.FromToRotation(from, to);

        MathAssert.Close(Vector3.Normalize(to), Vector3.Transform(Vector3.Normalize(from), q));
        // Rounding can push the dot product of two unit vectors just past 1, where Acos returns
        // NaN, hence the clamp. Matching this angle also rules out any extra twist about the
        // target direction.
        var expectedAngle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(from), Vector3.Normalize(to)), -1f, 1f));
        Assert.Equal(expectedAngle * MathUtil.RadToDeg, Rotations.Angle(Quaternion.Identity, q), precision: 2);
    }

    [Fact]
    public void Turning_a_horizontal_direction_around_turns_about_up()
    {
        var q = Rotations.FromToRotation(Vector3.UnitZ, -Vector3.UnitZ);

        // Any axis square to +Z would reverse it, but only a turn about +Y leaves +Y where it was.
        MathAssert.Close(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
    }

    [Fact]
    public void From_to_rotation_with_a_zero_vector_is_identity()
    {
        Assert.Equal(Quaternion.Identity, Rotations.FromToRotation(Vector3.Zero, Vector3.UnitX));
        Assert.Equal(Quaternion.Identity, Rotations.FromToRotation(Vector3.UnitX, Vector3.Zero));
    }

    /// <summary>
    /// The axis is given at any length: -90 about (0, 2, 0) takes +Z to -X just as a unit axis
    /// would.
    /// </summary>
    [Theory]
    [InlineData(90f, 0f, 1f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)]   // a positive turn about up takes forward to the right
    [InlineData(90f, 1f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]  // a positive turn about right pitches forward down
    [InlineData(-90f, 0f, 2f, 0f, 0f, 0f, 1f, -1f, 0f, 0f)]
    [InlineData(180f, 0f, 0f, 1f, 1f, 0f, 0f, -1f, 0f, 0f)]
    [InlineData(45f, 0f, 0f, 0f, 1f, 2f, 3f, 1f, 2f, 3f)]   // a zero axis is no turn
    public void Angle_axis_turns_in_the_frames_sense(
        float degrees, float ax, float ay, float az, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        var q = Rotations.AngleAxis(degrees, new Vector3(ax, ay, az));

        MathAssert.Close(new Vector3(ex, ey, ez), Vector3.Transform(new Vector3(vx, vy, vz), q));
    }

    [Fact]
    public void Angle_axis_agrees_with_euler_angles()
    {
        // One angle is non-zero at a time, so the order in which Euler combines its axes cannot
        // affect the comparison.
        MathAssert.SameRotation(Euler.ToQuaternion(new Vector3(0f, 37f, 0f)), Rotations.AngleAxis(37f, Vector3.UnitY), 1e-6f);
        MathAssert.SameRotation(Euler.ToQuaternion(new Vector3(-20f, 0f, 0f)), Rotations.AngleAxis(-20f, Vector3.UnitX), 1e-6f);
        MathAssert.SameRotation(Euler.ToQuaternion(new Vector3(0f, 0f, 75f)), Rotations.AngleAxis(75f, Vector3.UnitZ), 1e-6f);
    }
}
