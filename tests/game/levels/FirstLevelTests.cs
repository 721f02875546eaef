/*
 * Drives the first level with keys alone and checks the state the game ends up in. The first test
 * is one long chain in which each stop needs the one before it, so values are read between the
 * walks and asserted together at the end. The second isolates the juicer by spawning apples
 * straight into its input. The third walks on and off the rope's mark, which hands the rope over
 * and takes it back by turns. Walking goes through KeyWalk, which moves along X first and then Z.
 */
using System.Numerics;
using Player;
using ZellCommons.Runtime.Rope.JointRope;
using ZellCommons.Runtime.Rope.RopeHolder;
using ZellCommons.Runtime.Stacking.StackableConverter;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Game.Tests.Content;
using ZellShop.Platform.Analytics;
using ZellShop.Platform.Input;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Levels;

/// <summary>
/// The first level played as a player would, only through the keys: goods picked up at the orchard
/// and turned into juice, the starting money collected, the speed pad bought and the new speed in effect.
/// </summary>
public sealed class FirstLevelTests
{
    private const string Balance = "__inventory_5d1c0f3e-money";

    private static ModelPlayer Avatar => KeyWalk.Avatar;

    private static void WalkTo(TestHost host, float? x = null, float? z = null) => KeyWalk.To(host, x, z);

    [Fact]
    public void A_player_carries_goods_to_the_juicer_collects_the_starting_money_and_buys_the_speed_upgrade_with_the_keys()
    {
        var store = new MemoryPreferenceStore();
        using var host = new TestHost(store);
        var analytics = new MemoryAnalyticsService();
        host.World.Analytics = analytics;
        ShippedGame.Boot(host);
        var juicer = host.World.Scenes.ActiveScene.Find("Juicer")!.GetComponent<ModelStackableConverter>()!;

        WalkTo(host, x: -4.5f, z: 2.6f);
        host.RunFor(2f);
        // Read before the next walk, because the juicer takes the goods off the avatar's stack.
        var carried = Avatar.Stack!.Count;

        WalkTo(host, x: 1.6f, z: 3.2f);
        host.RunFor(1f);
        // Apples already loaded have left the input batch, so a loaded set is added back as 2. One
        // apple waiting beside a loaded set gives 1 + 2 = 3.
        var fed = juicer.source[0].batch!.Count + (juicer.IsLoaded.Value ? 2 : 0);
        WalkTo(host, x: 3.5f, z: 3.3f);
        host.RunFor(2f);
        var made = juicer.result!.Count;

        WalkTo(host, x: 3f, z: -2.8f);
        host.RunFor(1f);
        // The balance has to be read before the pad, which spends 25 of these 40 and leaves 15.
        var collected = store.GetInt(Balance);

        WalkTo(host, x: -1.5f, z: -5.3f);
        host.RunFor(3.5f);

        Assert.True(carried > 0, "no goods were picked up at the orchard");
        Assert.True(fed >= 2, "the juicer was not fed");
        Assert.True(made >= 1, "the juicer made nothing");
        Assert.Equal(40, collected);
        Assert.Equal(1, store.GetInt("node_c7e0-speed"));
        Assert.Equal(40 - 25, store.GetInt(Balance));
        Assert.Contains("NodeUpgraded:speed:1", analytics.Events);

        // Walking speed level 1: 4.3 m a second.
        WalkTo(host, z: -3f);
        // The start is taken after the walk along Z, so only the second of held key below is
        // measured: at 4.3 m a second the avatar should cover about 4.3 m, inside the 4.0 to 4.4
        // band.
        var start = Avatar.Node.Position.X;
        host.HoldKey(Key.D);
        host.RunFor(1f);
        host.ReleaseKey(Key.D);
        Assert.InRange(Avatar.Node.Position.X - start, 4.0f, 4.4f);
        Assert.Empty(host.Logs.Errors);
    }

    [Fact]
    public void The_juicer_work_spot_is_there_only_while_a_set_of_apples_is_loaded_so_standing_at_an_empty_juicer_makes_nothing()
    {
        using var host = new TestHost();
        ShippedGame.Boot(host);
        var juicer = host.World.Scenes.ActiveScene.Find("Juicer")!.GetComponent<ModelStackableConverter>()!;
        var spot = host.World.Scenes.ActiveScene.Find("Juicer/WorkArea")!;
        // Read straight after the boot, before the avatar has moved or a frame has been run.
        var offWhenEmpty = !spot.ActiveSelf;

        WalkTo(host, x: 3.5f, z: 3.3f);
        host.RunFor(3f);
        var madeWhileEmpty = juicer.result!.Count;
        var input = juicer.source[0].batch!;
        // Two apples make one full set. They are spawned into the input directly, so the avatar
        // can stay where it stands, at the work spot.
        input.Spawn(input.anchor!);
        input.Spawn(input.anchor!);
        // A single step must be enough for the set to load and the spot to switch on.
        host.Step();
        var onWhenLoaded = spot.ActiveSelf && juicer.IsWork.Value;
        host.RunFor(1.5f);
        var madeFromTheSet = juicer.result.Count;
        // Three more seconds at the juicer with no new apples: the count must stay at 1 and the
        // spot must be off again.
        host.RunFor(3f);

        Assert.True(offWhenEmpty);
        Assert.Equal(0, madeWhileEmpty);
        Assert.True(onWhenLoaded);
        Assert.Equal(1, madeFromTheSet);
        Assert.Equal(1, juicer.result.Count);
        Assert.False(spot.ActiveSelf);
        Assert.Empty(host.Logs.Errors);
    }

    [Fact]
    public void The_avatar_takes_the_rope_by_walking_onto_its_mark_carries_it_about_and_it_slips_off_far_away()
    {
        using var host = new TestHost();
        ShippedGame.Boot(host);
        var scene = host.World.Scenes.ActiveScene;
        var rope = scene.Find("RopeStation/Post/Rope")!.GetComponent<ModelJointRope>()!;
        var hand = scene.Find("Avatar/Hand")!.GetComponent<RopeHolderComponent>()!;

        WalkTo(host, x: -6.3f, z: 0.5f);
        // Both sides of the link are checked, the rope's attachment and the hand's hold, as they
        // could disagree.
        var taken = rope.IsAttachedTo(hand.Transform) && hand.Holds(rope);
        WalkTo(host, x: -3.5f);
        host.RunFor(1f);
        var line = rope.Line;
        // The line's first point must sit at the hand and its last at the rope's own node, each
        // within a millimetre.
        var shown = line.Enabled && Vector3.Distance(line.points[0], hand.Transform.Position) < 1e-3f
            && Vector3.Distance(line.points[^1], rope.Node.Position) < 1e-3f;
        WalkTo(host, x: -6.3f);
        // Coming back onto the mark with the rope in hand returns it. The release is read at once,
        // while the line gets half a second more to disappear.
        var letGo = !rope.IsAttached && !hand.IsAttached;
        host.RunFor(0.5f);
        var hidden = !line.Enabled;
        WalkTo(host, x: -3.5f);
        WalkTo(host, x: -6.3f);
        var takenAgain = rope.IsAttached;
        // Walks 6.3 m from the mark with the rope in hand, far enough for it to slip off; the last
        // rope assertion reads the state left by this walk.
        WalkTo(host, x: 0f);

        Assert.True(taken, "walking onto the mark did not hand the rope to the avatar");
        Assert.True(shown, "the line did not run from the avatar's hand to the post");
        Assert.True(letGo && hidden, "walking onto the mark again did not take the rope back");
        Assert.True(takenAgain);
        Assert.False(rope.IsAttached);
        Assert.Empty(host.Logs.Errors);
    }
}
