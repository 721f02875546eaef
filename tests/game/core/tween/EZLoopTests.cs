/*
 * Checks EZLoop, a component that scales and turns its node by curves over a repeating cycle.
 * MakePulse builds a two-second loop with linear curves, so expected values follow from the
 * fraction of the cycle that has passed. Tests step the host and read the node's local scale and
 * rotation, or the error log for a cycle of zero length.
 */
using System.Numerics;
using ZellCore.Runtime.EZTween.Commons;
using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Core.Tween;

public sealed class EZLoopTests
{
    // Authored while inactive, as content is: the loop starts with these values when enabled.
    private static EZLoop MakePulse(SceneObject obj)
    {
        obj.SetActive(false);
        var loop = obj.AddComponent<EZLoop>();
        loop.duration = 2f;
        loop.scaleX = Curve.Linear(0f, 1f, 1f, 3f);
        loop.scaleY = Curve.Linear(0f, 1f, 1f, 2f);
        // Counted in whole turns: a quarter of the cycle gives 0.25, which the first test expects
        // as 90 degrees.
        loop.rotY = Curve.Linear(0f, 0f, 1f, 1f);
        obj.SetActive(true);
        return loop;
    }

    [Fact]
    public void Scales_and_turns_its_node_along_the_cycle()
    {
        using var host = new TestHost();
        var obj = new SceneObject("coin");
        MakePulse(obj);

        host.StepReal(0.5f); // a quarter of the cycle

        // Half a second of two is 0.25 of the cycle, so X is 1 + 0.25 * 2 = 1.5 and Y is 1 + 0.25
        // * 1 = 1.25.
        Assert.Equal(1.5f, obj.Node.LocalScale.X, precision: 4);
        Assert.Equal(1.25f, obj.Node.LocalScale.Y, precision: 4);
        Assert.Equal(1f, obj.Node.LocalScale.Z, precision: 4);
        var expected = Euler.ToQuaternion(new Vector3(0f, 90f, 0f));
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared, not the components.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, obj.Node.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void Starts_the_cycle_again_after_each_duration()
    {
        using var host = new TestHost();
        var obj = new SceneObject("coin");
        MakePulse(obj);

        host.StepReal(2.5f); // one cycle and a quarter

        Assert.Equal(1.5f, obj.Node.LocalScale.X, precision: 4);
    }

    [Fact]
    public void Stops_when_disabled_and_starts_afresh_when_enabled_again()
    {
        using var host = new TestHost();
        var obj = new SceneObject("coin");
        var loop = MakePulse(obj);
        host.StepReal(0.5f);

        loop.Enabled = false;
        host.StepReal(0.5f);
        // Still the value reached before disabling.
        Assert.Equal(1.5f, obj.Node.LocalScale.X, precision: 4);

        loop.Enabled = true;
        host.StepReal(1f);
        // One second from a fresh start is half the cycle, 1 + 0.5 * 2 = 2; carrying on from the
        // earlier half second would give 2.5.
        Assert.Equal(2f, obj.Node.LocalScale.X, precision: 4);
    }

    [Fact]
    public void Keeps_still_with_its_default_curves()
    {
        using var host = new TestHost();
        var obj = new SceneObject("crate");
        obj.Node.LocalScale = new Vector3(4f, 4f, 4f);
        obj.AddComponent<EZLoop>();

        host.Frames(10, 0.1f);

        // The loop writes its scale over the 4 set above instead of multiplying it.
        Assert.Equal(Vector3.One, obj.Node.LocalScale);
        Assert.Equal(Quaternion.Identity, obj.Node.LocalRotation);
    }

    [Fact]
    public void A_cycle_without_length_is_refused_with_the_object_named()
    {
        using var host = new TestHost();
        var obj = new SceneObject("crate");
        obj.SetActive(false);
        obj.AddComponent<EZLoop>().duration = 0f;

        // The zero duration is reported on activation, through the host's error log and not as an
        // exception to this caller.
        obj.SetActive(true);

        var error = Assert.Single(host.Logs.Errors);
        Assert.Contains("EZLoop on 'crate'", error, StringComparison.Ordinal);
    }
}
