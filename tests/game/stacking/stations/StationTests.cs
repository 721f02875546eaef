/*
 * Runs producers and converters against real trays, with the clock stepped by hand. A producer
 * turns time into goods on its tray, while a converter first draws a whole set of inputs from its
 * source trays and then needs an actor in its work area for the full duration. Both read their
 * numbers from a ProgressionChannel row, and the helpers here wire one row with round values so
 * that the expected frames can be counted. Inputs are loaded during a frame, so tests step the
 * host after filling the trays.
 */
using System.Numerics;
using ZellCommons.Runtime.Progression.Building;
using ZellCommons.Runtime.Progression.Node;
using ZellCommons.Runtime.Stacking;
using ZellCommons.Runtime.Stacking.StackableConverter;
using ZellCommons.Runtime.Stacking.StackableSource;
using ZellCommons.Runtime.Triggers.TriggerSystem;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Physics;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using static ZellShop.Game.Tests.Stacking.StackFixture;

namespace ZellShop.Game.Tests.Stacking.Stations;

public sealed class StationTests
{
    /// <summary>
    /// The converter raises the property whose name it holds in activatorAnimation, so IsWorking
    /// must match the string set in Converter.
    /// </summary>
    private sealed class Worker : ModelBehaviour
    {
        public ObservableData<bool> IsWorking { get; } = new(false);
    }

    private static ProgressionNode Node(int level)
    {
        var node = new ProgressionNode();
        node.NodeLevel.Value = level;
        return node;
    }

    private static ModelStackableBatch Tray(StackableDefinition kind, string name = "tray", SceneObject? parent = null)
    {
        var tray = new SceneObject(name, parent).AddComponent<ModelStackableBatch>();
        tray.definition = kind;
        return tray;
    }

    /// <summary>
    /// Two nodes take part: built decides whether the station runs at all, while the node inside
    /// channel, at level 0, picks the first row of levels. The station stays inactive until its
    /// fields are filled, so that whatever it does on activation finds them set.
    /// </summary>
    private static ModelStackableSource Producer(ProgressionNode built, StackableDefinition kind, int initialCount = 0)
    {
        var station = new SceneObject("producer");
        station.SetActive(false);
        var producer = station.AddComponent<ModelStackableSource>();
        producer.node = built;
        producer.channel = new ProgressionChannel<StackableSourceLevel> { node = Node(0), levels = [new() { maxAmount = 3, cooldown = 2f }] };
        producer.batch = Tray(kind);
        producer.initialCount = initialCount;
        station.SetActive(true);
        return producer;
    }

    [Fact]
    public void A_built_producer_makes_a_good_every_cooldown_until_its_tray_holds_the_maximum()
    {
        using var host = new TestHost();
        var producer = Producer(Node(1), Kind("apple"));
        var counts = new List<int>();

        // A cooldown of 2 s is four steps of 0.5 s, so goods appear at steps 4, 8 and 12. Step 16
        // would bring a fourth, but maxAmount is 3.
        for (var i = 0; i < 16; i++)
        {
            host.Step(0.5f);
            counts.Add(producer.batch!.Count);
        }

        Assert.Equal([0, 0, 0, 1, 1, 1, 1, 2, 2, 2, 2, 3, 3, 3, 3, 3], counts);
        Assert.False(producer.IsWork.Value);
        Assert.Equal("3/3", producer.batch!.Label.Value);
    }

    [Fact]
    public void An_unbuilt_producer_waits_and_places_its_initial_goods_once_when_built()
    {
        using var host = new TestHost();
        var built = Node(0);
        var producer = Producer(built, Kind("apple"), initialCount: 2);
        host.Frames(10, 0.5f);
        var beforeBuilt = producer.batch!.Count;

        built.NodeLevel.Value = 1;
        // A second notice with the level still at 1. The count must stay 2 instead of growing to
        // 4, which holds because placing the goods brings initialCount down to 0. No frame runs
        // here: the level change itself places them.
        built.NodeLevel.Touch();

        Assert.Equal(0, beforeBuilt);
        Assert.Equal(2, producer.batch.Count);
        Assert.Equal(0, producer.initialCount);
    }

    /// <summary>
    /// One set is 2 of a and 1 of b, worked for 1 s. The work box reaches 1 unit from the origin,
    /// so an actor at x = 10 is outside and one at zero is inside. The area is a child of the
    /// station, which is where the OnHitbox handler is sought.
    /// </summary>
    private static (ModelStackableConverter Converter, ModelStackableBatch A, ModelStackableBatch B, TriggerArea Area) Converter(StackableDefinition a, StackableDefinition b, StackableDefinition product)
    {
        var station = new SceneObject("converter");
        station.SetActive(false);
        var converter = station.AddComponent<ModelStackableConverter>();
        converter.node = Node(1);
        converter.channel = new ProgressionChannel<StackableConverterLevel> { node = Node(0), levels = [new() { duration = 1f, capacityMultiplier = 1.5f }] };
        var inputA = Tray(a, "a");
        var inputB = Tray(b, "b");
        converter.source = [new() { batch = inputA, requirement = 2, capacity = 5 }, new() { batch = inputB, requirement = 1, capacity = 5 }];
        converter.result = Tray(product, "out");
        converter.activatorAnimation = "IsWorking";
        var area = new SceneObject("work", station);
        area.AddComponent<BoxCollider>().size = new Vector3(2, 2, 2);
        var trigger = area.AddComponent<TriggerArea>();
        trigger.method = "OnHitbox";
        station.SetActive(true);
        return (converter, inputA, inputB, trigger);
    }

    [Fact]
    public void A_converter_loads_only_a_whole_set_of_inputs_and_its_capacities_follow_the_level()
    {
        using var host = new TestHost();
        StackableDefinition a = Kind("a"), b = Kind("b");
        var (converter, inputA, inputB, _) = Converter(a, b, Kind("juice"));
        var spawn = new SceneObject("spawn").Node;
        inputA.Spawn(spawn);
        inputB.Spawn(spawn);
        host.Frames(3);
        // One a is short of the required 2, so nothing may load although b is complete.
        var loadedWithOneA = converter.IsLoaded.Value;

        inputA.Spawn(spawn);
        host.Step();

        // 5 * 1.5 = 7.5, and the fraction is dropped.
        Assert.Equal(7, inputA.Capacity);
        Assert.False(loadedWithOneA);
        Assert.True(converter.IsLoaded.Value);
        Assert.Equal(0, inputA.Count + inputB.Count);
    }

    [Fact]
    public void An_actor_working_long_enough_makes_the_product_and_leaving_early_loses_the_progress()
    {
        using var host = new TestHost();
        StackableDefinition a = Kind("a"), b = Kind("b"), juice = Kind("juice");
        var (converter, inputA, inputB, _) = Converter(a, b, juice);
        var spawn = new SceneObject("spawn").Node;
        inputA.Spawn(spawn);
        inputA.Spawn(spawn);
        inputB.Spawn(spawn);
        var actor = new SceneObject("actor");
        actor.Node.Position = new Vector3(10, 0, 0);
        var worker = actor.AddComponent<Worker>();
        actor.AddComponent<TriggerInvoker>();
        host.Step();

        actor.Node.Position = Vector3.Zero;
        host.RunFor(0.9f, 0.1f);
        var animated = worker.IsWorking.Value;
        actor.Node.Position = new Vector3(10, 0, 0);
        host.Step(0.1f);
        var afterLeaving = converter.Progress.Value;
        actor.Node.Position = Vector3.Zero;
        // Had progress been kept, 0.9 s + 0.6 s would pass the 1 s duration, so an empty result
        // shows the restart. The next 0.6 s bring the second attempt to 1.2 s and finish it.
        host.RunFor(0.6f, 0.1f);
        var restarted = converter.result!.Count;
        host.RunFor(0.6f, 0.1f);

        Assert.True(animated);
        Assert.Equal(0f, afterLeaving);
        Assert.Equal(0, restarted);
        Assert.Equal(1, converter.result.Count);
        Assert.False(converter.IsLoaded.Value);
    }

    // Keeping the work area off while nothing is loaded is the level's part, not the converter's.
    [Fact]
    public void Work_at_a_converter_that_is_not_loaded_still_finishes_a_conversion()
    {
        using var host = new TestHost();
        var (converter, inputA, inputB, _) = Converter(Kind("a"), Kind("b"), Kind("juice"));
        var actor = new SceneObject("actor");
        actor.Node.Position = new Vector3(10, 0, 0);
        actor.AddComponent<Worker>();
        actor.AddComponent<TriggerInvoker>();
        host.Step();

        actor.Node.Position = Vector3.Zero;
        // 1.2 s covers one duration of 1 s but not two, hence exactly one product.
        host.RunFor(1.2f, 0.1f);

        Assert.Equal(1, converter.result!.Count);
        Assert.False(converter.IsLoaded.Value);
        Assert.Equal(0, inputA.Count + inputB.Count);
    }

    [Fact]
    public void Each_copy_of_a_converter_template_works_from_its_own_trays()
    {
        using var host = new TestHost();
        var station = SceneObject.CreateTemplate("converter");
        var template = station.AddComponent<ModelStackableConverter>();
        template.node = Node(1);
        template.channel = new ProgressionChannel<StackableConverterLevel> { node = Node(0), levels = [new() { duration = 1f, capacityMultiplier = 1f }] };
        // The trays are children of the template here, so each copy gets its own pair and its
        // references must point at that pair. Their names are what Find looks up in the copies.
        template.source = [new() { batch = Tray(Kind("a"), "in", station), requirement = 1, capacity = 5 }];
        template.result = Tray(Kind("juice"), "out", station);

        var first = SceneObject.Instantiate(template);
        var second = SceneObject.Instantiate(template);
        var input = first.Node.Find("in")!.SceneObject.GetComponent<ModelStackableBatch>()!;
        input.Spawn(new SceneObject("spawn").Node);
        host.Step();

        Assert.Same(input, first.source[0].batch);
        Assert.Same(second.Node.Find("in")!.SceneObject.GetComponent<ModelStackableBatch>(), second.source[0].batch);
        Assert.Same(first.Node.Find("out")!.SceneObject.GetComponent<ModelStackableBatch>(), first.result);
        Assert.True(first.IsLoaded.Value);
        Assert.False(second.IsLoaded.Value);
        // Empty because loading used up the one good; the second copy, whose tray got none, stays
        // unloaded.
        Assert.Equal(0, input.Count);
    }
}
