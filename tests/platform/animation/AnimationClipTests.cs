/*
 * Checks that sampling an animation clip writes its curves to the right nodes, found by path from
 * the sampled object, and touches nothing else. One test samples at full strength across a small
 * hierarchy, the other blends from a node's present pose by a weight.
 */
using System.Numerics;
using ZellShop.Platform.Animation;
using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Platform.Tests.Animation;

public sealed class AnimationClipTests
{
    [Fact]
    public void Sampling_writes_the_clips_channels_of_each_node_at_the_time_and_leaves_the_rest()
    {
        using var host = new TestHost();
        var chest = new SceneObject("chest");
        var lid = new SceneObject("lid", chest);
        var hinge = new SceneObject("hinge", lid);
        // No curve writes the lid's x, so the 5 set here must survive sampling.
        lid.Node.LocalPosition = new Vector3(5f, 0f, 0f);
        var clip = new AnimationClip
        {
            length = 1f,
            curves =
            [
                new ClipCurve { channel = TrsChannel.ScaleY, curve = Curve.Linear(0f, 1f, 1f, 2f) },
                new ClipCurve { path = "lid/hinge", channel = TrsChannel.RotationX, curve = Curve.Linear(0f, 0f, 1f, 80f) },
                new ClipCurve { path = "lid/hinge", channel = TrsChannel.RotationY, curve = Curve.Constant(30f) },
                new ClipCurve { path = "lid", channel = TrsChannel.PositionY, curve = Curve.Linear(0f, 0f, 1f, 1f) },
                new ClipCurve { path = "lid/missing", channel = TrsChannel.PositionX, curve = Curve.Constant(9f) },
            ],
        };

        clip.SampleAnimation(chest, 0.5f);

        Assert.Equal(new Vector3(1f, 1.5f, 1f), chest.Node.LocalScale);
        Assert.Equal(new Vector3(5f, 0.5f, 0f), lid.Node.LocalPosition);
        var angles = hinge.Node.LocalEulerAngles;
        Assert.True(Vector3.Distance(new Vector3(40f, 30f, 0f), angles) < 1e-3f, $"{angles}");
    }

    // From a node's angle now (read back in [0, 360)) to the clip's, the weight of the way, the short way round.
    [Theory]
    [InlineData(0f, 30f, 0.5f, 15f)]
    [InlineData(-20f, 20f, 0.25f, -10f)]
    [InlineData(300f, 30f, 0.5f, -15f)]
    [InlineData(10f, 40f, 0f, 10f)]
    [InlineData(10f, 40f, 3f, 40f)]
    public void A_weighted_sample_moves_an_angle_that_share_of_the_short_way_to_the_clips(float now, float clipAngle, float weight, float expected)
    {
        using var host = new TestHost();
        var arm = new SceneObject("arm");
        arm.Node.LocalEulerAngles = new Vector3(now, 0f, 0f);
        arm.Node.LocalPosition = new Vector3(0f, 1f, 0f);
        var clip = new AnimationClip
        {
            curves =
            [
                new ClipCurve { channel = TrsChannel.RotationX, curve = Curve.Constant(clipAngle) },
                new ClipCurve { channel = TrsChannel.PositionY, curve = Curve.Constant(3f) },
            ],
        };

        clip.SampleAnimation(arm, 0f, weight);

        // Rotations are compared rather than angles, since -10 and 350 are the same turn; the
        // absolute value is needed because a quaternion and its negative are too.
        var turn = Quaternion.Dot(arm.Node.LocalRotation, Euler.ToQuaternion(new Vector3(expected, 0f, 0f)));
        Assert.True(MathF.Abs(turn) > 0.99999f, $"the arm stands at {arm.Node.LocalEulerAngles}, not {expected}");
        // Position blends by the same clamped weight, from 1 towards the clip's 3.
        Assert.Equal(1f + 2f * Math.Clamp(weight, 0f, 1f), arm.Node.LocalPosition.Y, 1e-4f);
    }
}
