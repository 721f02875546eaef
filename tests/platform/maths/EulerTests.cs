/*
 * Checks the conversion between angles in degrees and quaternions in both directions, and the axis
 * convention behind it. Away from vertical pitch the angles themselves must survive a round trip.
 * At or near vertical, and for random rotations, only the resulting rotation is compared, because
 * different angles can describe the same one. The last two tests fix the signs of the turns and
 * the order in which they are applied.
 */
using System.Numerics;
using ZellShop.Platform.Maths;

namespace ZellShop.Platform.Tests.Maths;

public sealed class EulerTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 45f, 0f)]
    [InlineData(0f, 0f, 60f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-30f, 120f, -45f)]
    [InlineData(89f, 10f, 20f)]
    [InlineData(-89f, 200f, 300f)]
    [InlineData(89.9f, 45f, 0f)]
    [InlineData(-89.9f, 0f, 45f)]
    [InlineData(45f, 359f, 181f)]
    [InlineData(0f, 180f, 0f)]
    [InlineData(0f, 0f, 180f)]
    [InlineData(5f, -170f, 179f)]
    public void Angles_survive_a_round_trip_through_a_quaternion(float x, float y, float z)
    {
        var angles = new Vector3(x, y, z);

        var back = Euler.FromQuaternion(Euler.ToQuaternion(angles));

        MathAssert.Angles(angles, back, 0.05f);
        // The comparison above accepts -30 and 330 as equal, so the wrapped form needs its own
        // check: an input of -30 has to come back as about 330.
        Assert.All([back.X, back.Y, back.Z], a => Assert.InRange(a, 0f, 359.99999f));
    }

    /// <summary>
    /// At a pitch of exactly 90 or -90, yaw and roll turn about the same line, so only their
    /// combination is determined.
    /// </summary>
    [Theory]
    [InlineData(90f, 30f, 0f)]
    [InlineData(-90f, 0f, 40f)]
    [InlineData(90f, 10f, 20f)]
    [InlineData(270f, 100f, 50f)]
    [InlineData(89.99f, 30f, 10f)]
    [InlineData(-89.999f, 70f, 20f)]
    public void Straight_up_or_down_gives_angles_of_the_same_rotation(float x, float y, float z)
    {
        var q = Euler.ToQuaternion(new Vector3(x, y, z));

        var back = Euler.FromQuaternion(q);

        MathAssert.SameRotation(q, Euler.ToQuaternion(back), 1e-6f);
    }

    [Fact]
    public void Random_rotations_survive_a_round_trip_through_angles()
    {
        // The fixed seed makes a failure repeatable.
        var rng = new Rng(2024);
        for (var i = 0; i < 20_000; i++)
        {
            var q = rng.Rotation;
            var back = Euler.ToQuaternion(Euler.FromQuaternion(q));
            MathAssert.SameRotation(q, back, 1e-6f);
        }
    }

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]   // a positive yaw turns forward to the right
    [InlineData(-90f, 0f, 0f, 0f, 1f, 0f)]  // a negative pitch looks up
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f)]   // roll leaves forward alone
    public void Angles_turn_forward_as_the_frame_expects(float x, float y, float z, float fx, float fy, float fz)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(new Vector3(x, y, z)));

        MathAssert.Close(new Vector3(fx, fy, fz), forward);
    }

    [Fact]
    public void Roll_is_applied_before_pitch_and_pitch_before_yaw()
    {
        var q = Euler.ToQuaternion(new Vector3(30f, 40f, 50f));
        // Roll turns about Z, pitch about X and yaw about Y.
        var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 50f * MathUtil.DegToRad);
        var pitch = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30f * MathUtil.DegToRad);
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 40f * MathUtil.DegToRad);
        // No component is zero and all three angles differ, so a swapped order would move the
        // vector elsewhere.
        var v = new Vector3(0.3f, -0.5f, 0.8f);

        var stepByStep = Vector3.Transform(Vector3.Transform(Vector3.Transform(v, roll), pitch), yaw);

        MathAssert.Close(stepByStep, Vector3.Transform(v, q));
    }
}
