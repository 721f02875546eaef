/*
 * Checks the trigger area that hands a rope to an actor walking in and takes it back on the next
 * visit. NewStation wires a hook, its rope and a child area; NewActor makes a walker whose child
 * object is the hand that holds ropes. WalkTo moves the actor and runs frames, after which the
 * tests compare views of the same state: the rope's attachment, the hand's set and the hook's
 * Holder.
 */
using System.Numerics;
using ZellCommons.Runtime.Rope.JointRope;
using ZellCommons.Runtime.Rope.RopeHolder;
using ZellCommons.Runtime.Triggers.TriggerSystem;
using ZellShop.Platform.Physics;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using static ZellShop.Game.Tests.Ambient.Rope.RopeFixture;

namespace ZellShop.Game.Tests.Ambient.Rope;

public sealed class ModelRopeHookTests
{
    /// <summary>
    /// The area is 1.5 wide around x = 1, so it spans 0.25 to 1.75; x = 3 lies clear of it.
    /// </summary>
    private static readonly Vector3 _inArea = new(1f, 0f, 0f);
    private static readonly Vector3 _outside = new(3f, 0f, 0f);

    private sealed record Station(ModelRopeHook Hook, ModelJointRope Rope);

    // A post with the rope at its top and the hook area beside it, as the level has it.
    private static Station NewStation()
    {
        var hook = new SceneObject("station").AddComponent<ModelRopeHook>();
        hook.rope = NewRope(parent: hook.SceneObject);
        var area = new SceneObject("area", hook.SceneObject);
        area.Node.Position = _inArea;
        area.AddComponent<BoxCollider>().size = new Vector3(1.5f, 2f, 1.5f);
        // The area names its handler by string; OnHookArea belongs to the hook on the parent
        // object.
        area.AddComponent<TriggerArea>().method = nameof(ModelRopeHook.OnHookArea);
        return new Station(hook, hook.rope);
    }

    private static (TriggerInvoker Actor, RopeHolderComponent? Hand) NewActor(string name, bool withHand = true)
    {
        var actor = new SceneObject(name);
        actor.Node.Position = new Vector3(-5f, 0f, 0f);
        var invoker = actor.AddComponent<TriggerInvoker>();
        if (!withHand)
            return (invoker, null);
        var hand = new SceneObject("hand", actor);
        hand.Node.LocalPosition = new Vector3(0f, 1f, 0f);
        return (invoker, hand.AddComponent<RopeHolderComponent>());
    }

    private static void WalkTo(TestHost host, TriggerInvoker actor, Vector3 where)
    {
        // The actor jumps instead of walking a path, and two frames run so that the trigger and
        // its handler have acted before the caller asserts.
        actor.Node.Position = where;
        host.Frames(2);
    }

    [Fact]
    public void Walking_in_takes_the_rope_and_walking_in_again_lets_it_go()
    {
        using var host = new TestHost();
        var station = NewStation();
        var (actor, hand) = NewActor("hero");
        host.Step();

        WalkTo(host, actor, _inArea);
        Assert.True(station.Rope.IsAttachedTo(hand!.Transform));
        Assert.True(hand.Holds(station.Rope));
        Assert.Same(hand, station.Hook.Holder);

        // Standing in it and walking off keep the rope.
        WalkTo(host, actor, _outside);
        Assert.True(station.Rope.IsAttachedTo(hand.Transform));

        // Entering is what toggles the rope: the first entry took it, and this one, after leaving,
        // lets it go.
        WalkTo(host, actor, _inArea);
        Assert.False(station.Rope.IsAttached);
        Assert.False(hand.IsAttached);
        Assert.Null(station.Hook.Holder);

        WalkTo(host, actor, _outside);
        WalkTo(host, actor, _inArea);
        Assert.True(station.Rope.IsAttachedTo(hand.Transform));
    }

    [Fact]
    public void The_rope_slips_off_a_holder_that_goes_too_far_or_is_switched_off()
    {
        using var host = new TestHost();
        var station = NewStation();
        station.Hook.maxLength = 6f;
        var (actor, hand) = NewActor("hero");
        host.Step();
        WalkTo(host, actor, _inArea);

        // The hand is one unit above the actor and the rope starts at (0, 3, 0), so the hand is
        // about 5.4 away at x = 5 and 7.3 at x = 7, either side of the limit of 6.
        WalkTo(host, actor, new Vector3(5f, 0f, 0f));
        Assert.True(station.Rope.IsAttached);
        WalkTo(host, actor, new Vector3(7f, 0f, 0f));
        Assert.False(station.Rope.IsAttached);
        Assert.False(hand!.IsAttached);

        WalkTo(host, actor, _inArea);
        hand.Enabled = false;
        host.Step();
        Assert.False(station.Rope.IsAttached);
        Assert.False(hand.IsAttached);
    }

    [Fact]
    public void An_actor_without_a_hand_and_a_second_holder_while_the_rope_is_taken_change_nothing()
    {
        using var host = new TestHost();
        var station = NewStation();
        var (bare, _) = NewActor("bare", withHand: false);
        var (first, firstHand) = NewActor("first");
        var (second, secondHand) = NewActor("second");
        host.Step();

        WalkTo(host, bare, _inArea);
        Assert.False(station.Rope.IsAttached);

        WalkTo(host, first, _inArea);
        // Entry by someone else neither passes the rope on nor releases it, unlike a second entry
        // by the holder.
        WalkTo(host, second, _inArea);
        Assert.True(station.Rope.IsAttachedTo(firstHand!.Transform));
        Assert.False(secondHand!.IsAttached);
    }

    [Fact]
    public void A_rope_let_go_by_someone_else_is_forgotten_by_its_holder()
    {
        using var host = new TestHost();
        var station = NewStation();
        var (actor, hand) = NewActor("hero");
        host.Step();
        WalkTo(host, actor, _inArea);

        station.Rope.Detach();
        // Detach was called on the rope directly, so a frame has to run for the hand and the hook
        // to catch up.
        host.Step();

        Assert.False(hand!.IsAttached);
        Assert.Null(station.Hook.Holder);
    }
}
