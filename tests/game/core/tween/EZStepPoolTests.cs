/*
 * Checks the step pool on its own, without a running queue: a step given to Remove is the object
 * the next Get returns, with its action and duration overwritten, and Get creates a step when it
 * has no spare.
 */
using ZellCore.Runtime.EZTween;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Core.Tween;

public sealed class EZStepPoolTests
{
    [Fact]
    public void Get_reuses_a_returned_step_with_both_fields_overwritten()
    {
        using var host = new TestHost();
        Action<EZData> first = static _ => { };
        Action<EZData> second = static _ => { };
        var step = EZStepPool.Get(first, 1f);
        EZStepPool.Remove(step);

        var again = EZStepPool.Get(second, 2f);

        Assert.Same(step, again);
        Assert.Same(second, again.Action);
        Assert.Equal(2f, again.Duration);
    }

    [Fact]
    public void Get_makes_a_new_step_when_none_is_spare()
    {
        using var host = new TestHost();

        var a = EZStepPool.Get(null, 1f);
        var b = EZStepPool.Get(null, 1f);

        Assert.NotSame(a, b);
    }

    [Fact]
    public void A_spare_step_lets_go_of_its_action()
    {
        using var host = new TestHost();
        var step = EZStepPool.Get(static _ => { }, 1f);

        EZStepPool.Remove(step);

        // A spare step that kept its delegate would keep whatever that delegate captured
        // reachable.
        Assert.Null(step.Action);
    }
}
