/*
 * Follows the Enter, Stay and Exit signals that a TriggerArea sends to a handler on its parent
 * station as actors with a TriggerInvoker overlap it. A test calls NewStation, then Area and
 * Actor, moves or switches them, and steps the host, since signals are worked out frame by frame.
 * Station logs what it hears as area:state:actor, and the tests compare that log.
 */
using System.Numerics;
using ZellCommons.Runtime.Triggers.TriggerSystem;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Physics;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Stacking.Triggers;

public sealed class TriggerAreaTests
{
    private sealed class Station : ModelBehaviour
    {
        public List<string> Seen { get; } = [];

        /// <summary>
        /// Reached by its name through TriggerArea.method, so renaming it means changing the
        /// default in Area as well.
        /// </summary>
        private void OnVisit(SignalTrigger signal) => Seen.Add($"{signal.Trigger.Name}:{signal.State}:{signal.Invoker.Name}");
    }

    /// <summary>
    /// Area hangs its objects under this station, so NewStation has to run before it in a test.
    /// xUnit runs the tests of one class one after another, which lets them share the field.
    /// </summary>
    private static Station _station = null!;

    private static TriggerArea Area(string name, Vector3 at, string method = "OnVisit")
    {
        var area = new SceneObject(name);
        area.Node.SetParent(_station.Node);
        area.Node.Position = at;
        area.AddComponent<BoxCollider>().size = new Vector3(2, 2, 2);
        var trigger = area.AddComponent<TriggerArea>();
        trigger.method = method;
        return trigger;
    }

    private static TriggerInvoker Actor(string name, Vector3 at)
    {
        var actor = new SceneObject(name);
        actor.Node.Position = at;
        return actor.AddComponent<TriggerInvoker>();
    }

    private static Station NewStation() => _station = new SceneObject("station").AddComponent<Station>();

    [Fact]
    public void Walking_in_standing_and_walking_out_gives_one_enter_a_stay_per_further_frame_and_one_exit()
    {
        using var host = new TestHost();
        var station = NewStation();
        var area = Area("pad", Vector3.Zero);
        var actor = Actor("hero", new Vector3(5, 0, 0));

        host.Step();
        actor.Node.Position = Vector3.Zero;
        // Three frames inside give Enter, Stay, Stay. Of the two frames outside, the first gives
        // Exit and the second nothing.
        host.Frames(3);
        actor.Node.Position = new Vector3(5, 0, 0);
        host.Frames(2);

        Assert.Equal(["pad:Enter:hero", "pad:Stay:hero", "pad:Stay:hero", "pad:Exit:hero"], station.Seen);
        Assert.Equal(2, area.SceneObject.Layer);
    }

    [Fact]
    public void Overlapping_areas_both_hear_the_enter_and_actors_are_told_apart()
    {
        using var host = new TestHost();
        var station = NewStation();
        Area("a", Vector3.Zero);
        Area("b", new Vector3(0.5f, 0, 0));
        Actor("hero", new Vector3(0.5f, 0, 0));
        Actor("worker", new Vector3(0.5f, 0, 0));

        host.Step();

        Assert.Equal(4, station.Seen.Count);
        // Two areas times two actors make four signals; sorting them leaves the order of arrival
        // open.
        Assert.Equal(["a:Enter:hero", "a:Enter:worker", "b:Enter:hero", "b:Enter:worker"], station.Seen.Order());
    }

    [Fact]
    public void Areas_disabled_under_an_actor_get_their_exits_one_a_frame()
    {
        using var host = new TestHost();
        var station = NewStation();
        TriggerArea[] areas = [Area("a", Vector3.Zero), Area("b", Vector3.Zero), Area("c", Vector3.Zero)];
        Actor("hero", Vector3.Zero);
        host.Step();
        station.Seen.Clear();

        foreach (var area in areas)
            area.Enabled = false;
        var exitsPerFrame = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            host.Step();
            // Seen is not cleared between frames, so the counts add up: 1, 2, 3 mean one exit a
            // frame, and the repeated 3 means nothing follows.
            exitsPerFrame.Add(station.Seen.Count);
        }

        Assert.Equal([1, 2, 3, 3], exitsPerFrame);
        Assert.All(station.Seen, seen => Assert.Contains(":Exit:", seen));
    }

    [Fact]
    public void An_area_enabled_under_a_standing_actor_hears_it_enter_at_the_next_update()
    {
        using var host = new TestHost();
        var station = NewStation();
        var area = Area("pad", Vector3.Zero);
        // Switched off before the actor exists, so the first step logs nothing and the single
        // Enter belongs to the second.
        area.Enabled = false;
        Actor("hero", Vector3.Zero);
        host.Step();

        area.Enabled = true;
        host.Step();

        Assert.Equal(["pad:Enter:hero"], station.Seen);
    }

    [Fact]
    public void An_area_moved_onto_a_standing_actor_and_off_again_hears_the_enter_and_the_exit_at_the_next_frames()
    {
        using var host = new TestHost();
        var station = NewStation();
        var area = Area("pad", new Vector3(10, 0, 0));
        Actor("hero", Vector3.Zero);
        host.Step();

        area.Node.Position = Vector3.Zero;
        host.Frames(2);
        area.Node.Position = new Vector3(10, 0, 0);
        host.Frames(2);

        Assert.Equal(["pad:Enter:hero", "pad:Stay:hero", "pad:Exit:hero"], station.Seen);
    }

    [Fact]
    public void A_disabled_actor_keeps_its_set_and_on_return_exits_the_areas_it_left_and_stays_in_the_others()
    {
        using var host = new TestHost();
        var station = NewStation();
        Area("near", Vector3.Zero);
        Area("far", new Vector3(10, 0, 0));
        var actor = Actor("hero", Vector3.Zero);
        host.Step();
        actor.Enabled = false;
        host.Step();
        Area("both", new Vector3(0.2f, 0, 0));
        // At x = 0.5 the actor is still within near (-1 to 1) and also within both (-0.8 to 1.2),
        // so no exit is due. On return near gives Stay rather than a second Enter, because the
        // actor still held it while disabled.
        actor.Node.Position = new Vector3(0.5f, 0, 0);
        host.Step();
        station.Seen.Clear();

        actor.Enabled = true;
        host.Frames(2);

        Assert.Equal(["both:Enter:hero", "near:Stay:hero", "both:Stay:hero", "near:Stay:hero"], station.Seen);
    }

    [Fact]
    public void An_area_naming_no_handler_warns_at_each_emission_and_keeps_counting()
    {
        using var host = new TestHost();
        NewStation();
        Area("pad", Vector3.Zero, method: "OnMissing");
        Actor("hero", Vector3.Zero);

        // The first frame emits Enter and the second Stay. The second warning shows that a missing
        // handler does not stop the tracking.
        host.Frames(2);

        Assert.Equal(2, host.Logs.Warnings.Count);
        Assert.All(host.Logs.Warnings, w => Assert.Contains("OnMissing", w));
    }
}
