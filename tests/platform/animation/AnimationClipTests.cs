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
}
