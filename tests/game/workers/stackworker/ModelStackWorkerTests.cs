/*
 * Follows a hired stack worker through its cycle of collecting goods from a source, delivering
 * them to a target, and resting or recycling when there is nowhere to deliver. The tests lay out
 * sources, targets and walking points with the shared fixtures, hire a worker, advance the host,
 * and then read the state of the worker's state machine, its agent's destination and its carried
 * stack. Choices are mostly read after a single step, before the worker has walked far. Layout
 * order matters, because ties and running totals depend on which source or target was created
 * first.
 */
using System.Numerics;
using ZellCommons.Runtime.Stacking;
using ZellCommons.Runtime.Stacking.StackableSource;
using ZellCommons.Runtime.Stacking.Worker;
using ZellCommons.Runtime.Stacking.Worker.State;
using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using static ZellShop.Game.Tests.Stacking.StackFixture;
using static ZellShop.Game.Tests.Workers.WorkerFixture;

namespace ZellShop.Game.Tests.Workers.StackWorker;

public sealed class ModelStackWorkerTests
{
    /// <summary>
    /// Reading the state through these two helpers also asserts it, so a test fails here if the
    /// worker is in another state than the one it expects.
    /// </summary>
    private static SWorkerCollect Collecting(ModelStackWorker worker) => Assert.IsType<SWorkerCollect>(worker.Fsm!.State);

    private static SWorkerDeliver Delivering(ModelStackWorker worker) => Assert.IsType<SWorkerDeliver>(worker.Fsm!.State);

    /// <summary>
    /// Six goods with a carrying capacity of two take at least three trips, and the tray has to be
    /// refilled between them because the producer's maxAmount is only 3.
    /// </summary>
    [Fact]
    public void A_worker_carries_goods_from_a_producer_tray_until_the_target_is_full_and_then_rests_at_the_chill_point()
    {
        using var host = new TestHost();
        Randomness.Seed(7);
        Floor();
        Building(new Vector3(0f, 0f, 2.5f), new Vector3(1f, 2f, 4f)); // between the tray and the target
        var apple = Kind("apple");
        var tray = Source(apple, new Vector3(-5f, 0f, 4f), count: 0);
        var producer = tray.SceneObject.AddComponent<ModelStackableSource>();
        producer.node = Level(1);
        producer.channel = Fixed(new StackableSourceLevel { maxAmount = 3, cooldown = 0.5f });
        producer.batch = tray.Batch;
        producer.spawnPoint = tray.Batch.Node;
        var target = Target(apple, new Vector3(5f, 0f, 4f), capacity: 6);
        var chill = Point(-6f, -6f);
        var worker = Hire(capacity: 2, chill: chill);

        host.RunUntil(() => target.Batch.Count == 6, maxFrames: 60 * 60);
        // The extra five seconds let the worker walk back from the last delivery and settle before
        // its position is measured.
        host.RunFor(5f);

        Assert.Equal(6, target.Batch.Count);
        Assert.True(worker.Stack.Empty);
        Assert.Null(Collecting(worker).Source);
        // The worker rests at the chill point plus an offset, not on the point itself, hence a
        // distance of about one unit.
        Assert.InRange(Flat(worker.Node.Position, chill.Position), 0.9f, 1.1f);
    }

    [Theory]
    [InlineData(new[] { 4, 7 }, 1)]
    [InlineData(new[] { 7, 4 }, 0)]
    [InlineData(new[] { 5, 5 }, 0)] // the filter walks newest first, so the older source is met later and wins
    [InlineData(new[] { 0, 3 }, 1)]
    public void A_worker_goes_to_the_fullest_source_of_a_needed_good(int[] counts, int chosen)
    {
        using var host = new TestHost();
        Floor();
        var apple = Kind("apple");
        var sources = counts.Select((count, i) => Source(apple, new Vector3(-6f + 4f * i, 0f, 5f), count)).ToArray();
        // The target has room for ten apples, so the choice depends only on how full the sources
        // are.
        Target(apple, new Vector3(6f, 0f, -3f), capacity: 10);
        var worker = Hire(capacity: 3);

        host.Step();

        Assert.Same(sources[chosen], Collecting(worker).Source);
        Assert.Equal(sources[chosen].CollectPoint, worker.Agent.Destination);
    }

    /// <summary>
    /// Room is added up target by target, and the good counts as needed as soon as the running
    /// total is above zero. That is why counts 4, 8 and 8, 4 differ although both sum to zero:
    /// newest first, the former runs -2, 0 and never rises above zero, while the latter starts at
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 6, 6 }, new[] { 6, 2 }, 1, true)] // room summed over targets: 0, then 4
    [InlineData(new[] { 6 }, new[] { 6 }, 1, false)]
    [InlineData(new[] { 6, 6 }, new[] { 4, 8 }, 1, false)] // walked newest first, one pushed past its capacity: -2, then 0
    [InlineData(new[] { 6, 6 }, new[] { 8, 4 }, 1, true)] // the same targets in the other order: 2, then 0
    [InlineData(new[] { 6 }, new[] { 0 }, 4, false)] // heavier than the worker can carry
    public void A_good_is_collected_only_while_its_targets_have_room(int[] capacities, int[] counts, int weight, bool needed)
    {
        using var host = new TestHost();
        Randomness.Seed(3);
        Floor();
        var apple = Kind("apple", weight);
        var source = Source(apple, new Vector3(-6f, 0f, 5f), 5);
        for (var i = 0; i < capacities.Length; i++)
            Target(apple, new Vector3(6f, 0f, -6f + 4f * i), capacities[i], counts[i]);
        var chill = Point(-6f, -6f);
        var worker = Hire(capacity: 3, chill: chill);

        host.Step();

        var state = Collecting(worker);
        Assert.Equal(needed ? source : null, state.Source);
        // With nothing to collect the worker has no source and heads for its resting place, so the
        // destination confirms the same decision as the state.
        Assert.Equal(needed ? source.CollectPoint : chill.Position + state.ChillOffset, worker.Agent.Destination);
    }

    /// <summary>
    /// Both sources hold at least the three apples the worker can carry, so it would keep to the
    /// big one; disabling it is what forces a new choice.
    /// </summary>
    [Fact]
    public void A_source_that_is_disabled_is_dropped_for_the_next_best()
    {
        using var host = new TestHost();
        Floor();
        var apple = Kind("apple");
        var small = Source(apple, new Vector3(-6f, 0f, 5f), 4);
        var big = Source(apple, new Vector3(0f, 0f, 5f), 7);
        Target(apple, new Vector3(6f, 0f, -3f), capacity: 10);
        var worker = Hire(capacity: 3);
        host.Step();
        var first = Collecting(worker).Source;

        big.Enabled = false;
        host.Step();

        Assert.Same(big, first);
        Assert.Same(small, Collecting(worker).Source);
    }

    [Theory]
    [InlineData(2, true)] // the chosen source cannot fill the worker: the choice is made again every frame
    [InlineData(4, false)] // it can: the worker keeps to it
    public void A_worker_keeps_its_source_only_while_the_source_can_fill_it(int firstCount, bool switches)
    {
        using var host = new TestHost();
        Floor();
        var apple = Kind("apple");
        var first = Source(apple, new Vector3(-6f, 0f, 5f), firstCount);
        // The second source starts empty, so the first is chosen whatever its count.
        var later = Source(apple, new Vector3(0f, 0f, 5f), 0);
        Target(apple, new Vector3(6f, 0f, -3f), capacity: 20);
        var worker = Hire(capacity: 3);
        host.Step();
        var chosenFirst = Collecting(worker).Source;

        // Nine apples make the later source the fuller one in both cases, against 2 or 4. Only the
        // case where 2 is less than the worker's capacity of 3 leads to a switch.
        for (var i = 0; i < 9; i++)
            later.Batch.Spawn(later.Batch.Node);
        host.Step();

        Assert.Same(first, chosenFirst);
        Assert.Same(switches ? later : first, Collecting(worker).Source);
    }

    // Carriers count items against the capacity, but weight decides what they accept: with heavy goods a
    // worker may be unable to take more while not counting as full, and must leave all the same.
    [Theory]
    [InlineData(4, 1, 2, 2)] // the source runs dry
    [InlineData(4, 1, 9, 4)] // the worker is full
    [InlineData(3, 2, 5, 1)] // one more would weigh too much
    public void A_worker_leaves_to_deliver_when_it_can_take_no_more_or_the_source_runs_dry(int capacity, int weight, int stock, int carried)
    {
        using var host = new TestHost();
        Floor();
        var apple = Kind("apple", weight);
        var source = Source(apple, new Vector3(-3f, 0f, 3f), stock);
        var target = Target(apple, new Vector3(6f, 0f, -6f), capacity: 20);
        // Hired on the pop spot, the worker starts collecting without a walk.
        var worker = Hire(capacity, spawn: source.Batch.popPoint);

        host.RunUntil(() => worker.Fsm!.State is SWorkerDeliver, maxFrames: 600);
        // The target's spot is over twelve units away, about three seconds at speed 4, so after
        // half a second the load is still whole and any late pickup would show in the counts.
        host.RunFor(0.5f);

        Assert.Equal(carried, worker.Stack.Count);
        Assert.Equal(stock - carried, source.Batch.Count);
        Assert.Same(target, Delivering(worker).Current);
    }

    /// <summary>
    /// A mark reads as the kind's letter, a priority digit and an optional suffix: A9over is a
    /// target for kind A with priority 9, holding 5 goods against a capacity of 4.
    /// </summary>
    [Theory]
    [InlineData("A", "A0 B5", 0)] // only targets for goods it holds count
    [InlineData("A", "A1 A3", 1)]
    [InlineData("A", "A2 A2", 0)] // the older target is met later in the walk and wins
    [InlineData("AB", "A1 B5", 1)]
    [InlineData("A", "A9full A0", 1)]
    [InlineData("A", "A9over A0", 1)] // pushed past its capacity: no room although not exactly full
    public void A_worker_delivers_to_the_highest_priority_target_with_room_for_goods_it_holds(string held, string targets, int chosen)
    {
        using var host = new TestHost();
        Floor();
        var kinds = new Dictionary<char, StackableDefinition> { ['A'] = Kind("a"), ['B'] = Kind("b") };
        var placed = targets.Split(' ').Select((mark, i) =>
        {
            var count = mark.EndsWith("full", StringComparison.Ordinal) ? 4 : mark.EndsWith("over", StringComparison.Ordinal) ? 5 : 0;
            return Target(kinds[mark[0]], new Vector3(-6f + 4f * i, 0f, 5f), capacity: 4, count, priority: mark[1] - '0');
        }).ToArray();
        // There is no source in the scene, so the worker holds only what Load gives it.
        var worker = Hire(capacity: 4);

        Load(host, worker.Stack, held.Select(k => kinds[k]).ToArray());

        Assert.Same(placed[chosen], Delivering(worker).Current);
        Assert.Equal(placed[chosen].UnstackPoint, worker.Agent.Destination);
    }

    /// <summary>
    /// The target has room for one of the three apples, which leaves two in the worker's hands once
    /// it is full. With a patience of 1 s, the worker is still waiting at 0.8 s, has given up but
    /// not moved at 1.2 s, and is bound for the recycler by 2.2 s.
    /// </summary>
    [Fact]
    public void A_worker_waits_its_patience_at_a_full_target_then_stands_then_takes_the_rest_to_the_recycler()
    {
        using var host = new TestHost();
        Floor();
        var apple = Kind("apple");
        var target = Target(apple, new Vector3(0f, 0f, 3f), capacity: 3, count: 2);
        var recycle = Point(6f, -6f);
        Recycler(recycle, apple);
        var worker = Hire(capacity: 3, spawn: target.Batch.pushPoint, recycle: recycle, patience: 1f);
        Load(host, worker.Stack, apple, apple, apple);
        host.RunUntil(() => target.Batch.Full, maxFrames: 120);

        host.RunFor(0.8f);
        // The observations are stored as they happen because later frames overwrite the state and
        // destination they come from.
        var waitedAtTarget = Delivering(worker).Current == target;
        host.RunFor(0.4f);
        var gaveUp = Delivering(worker).Current is null;
        var stoodStill = Flat(worker.Agent.Destination, target.UnstackPoint) < 0.5f;
        host.RunFor(1f);
        var recycling = worker.Agent.Destination == recycle.Position;
        host.RunUntil(() => worker.Stack.Empty, maxFrames: 600);
        // The stack empties before the state machine has reacted, so one more step lets it return
        // to collecting.
        host.Step();

        Assert.True(waitedAtTarget);
        Assert.True(gaveUp);
        Assert.True(stoodStill);
        Assert.True(recycling);
        // The target still holds exactly its capacity, so the two leftover apples did not end up
        // there.
        Assert.Equal(3, target.Batch.Count);
        Assert.IsType<SWorkerCollect>(worker.Fsm!.State);
    }

    [Fact]
    public void A_worker_whose_goods_no_target_wants_heads_for_the_recycle_point_at_once()
    {
        using var host = new TestHost();
        Floor();
        var recycle = Point(6f, -6f);
        var worker = Hire(capacity: 2, recycle: recycle, patience: 1f);
        // The worker idles empty-handed for longer than its 1 s patience before the pear arrives,
        // and then no further wait is allowed before it turns to the recycle point.
        host.RunFor(1.5f);

        Load(host, worker.Stack, Kind("pear"));

        Assert.Equal(recycle.Position, worker.Agent.Destination);
    }

    [Fact]
    public void A_worker_walks_at_the_speed_of_its_level()
    {
        using var host = new TestHost();
        Floor();
        var template = WorkerTemplate(capacity: 2);
        var speed = Level(0);
        // The speed channel reads its level from its own node, separate from the node that sets
        // how many workers are hired. Raising it from 0 to 1 must change the speed of a worker
        // already hired, with no step in between.
        template.channelSpeed = new() { node = speed, levels = [2f, 3.5f] };
        var worker = Spawner(Level(1), template).Current[0];
        var first = worker.Agent.speed;

        speed.NodeLevel.Value = 1;

        Assert.Equal(2f, first);
        Assert.Equal(3.5f, worker.Agent.speed);
    }
}
