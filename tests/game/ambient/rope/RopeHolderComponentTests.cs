/*
 * Checks that a rope holder is a plain set of ropes: Attach and Detach change what it holds and
 * leave the ropes themselves alone, while the static Filter lists holders that are enabled.
 */
using ZellCommons.Runtime.Rope.RopeHolder;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using static ZellShop.Game.Tests.Ambient.Rope.RopeFixture;

namespace ZellShop.Game.Tests.Ambient.Rope;

public sealed class RopeHolderComponentTests
{
    [Fact]
    public void A_rope_attached_twice_is_held_once_and_one_detach_releases_it()
    {
        using var host = new TestHost();
        var holder = new SceneObject("hand").AddComponent<RopeHolderComponent>();
        var rope = NewRope();
        var other = NewRope();

        holder.Attach(rope);
        holder.Attach(rope);
        holder.Attach(other);
        // Three calls with two distinct ropes leave two entries, because the repeated one is not
        // added again.
        Assert.Equal(2, holder.Attached.Count);
        Assert.True(holder.Holds(rope));

        holder.Detach(rope);

        Assert.False(holder.Holds(rope));
        // The other rope is still in the set, so IsAttached stays true until it goes too.
        Assert.True(holder.IsAttached);
        holder.Detach(other);
        Assert.False(holder.IsAttached);
        // Keeping the set is all it does: the ropes were never told.
        Assert.False(rope.IsAttached);
    }

    [Fact]
    public void A_holder_is_in_its_filter_while_enabled_and_ends_ropes_at_its_own_node()
    {
        using var host = new TestHost();
        var holder = new SceneObject("hand").AddComponent<RopeHolderComponent>();

        Assert.Contains(holder, RopeHolderComponent.Filter);
        Assert.Same(holder.Node, holder.Transform);
        holder.Enabled = false;
        Assert.DoesNotContain(holder, RopeHolderComponent.Filter);
    }
}
