/*
 * Checks the delivery car's timed cycle by running a test world in fixed steps and reading the
 * car's position, the gate and truck flags and whether its goods source is muted. Car builds the
 * whole set-up and must be called after the TestHost exists; tests then advance the host and
 * compare against the default timings. Working time starts 6 s into a cycle and ends at 16 s, so
 * the run lengths are picked to fall just before or after those moments.
 */
using System.Numerics;
using Delivery;
using ZellCommons.Runtime.Progression.Building;
using ZellCommons.Runtime.Stacking;
using ZellCommons.Runtime.Stacking.StackableSource;
using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using static ZellShop.Game.Tests.Stacking.StackFixture;
using static ZellShop.Game.Tests.Store.StoreFixture;

namespace ZellShop.Game.Tests.Store.Delivery;

public sealed class ModelDeliveryCarTests
{
    private const float Step = 0.1f;

    /// <summary>
    /// Serves as the car's outPos and as the expected parked position. The drive covers these 20
    /// units in 5 s, so the car is at Z 10 after 2.5 s.
    /// </summary>
    private static readonly Vector3 _away = new(0, 0, 20);

    /// <summary>
    /// Wires a muted-or-working source and a car model that controls it. The delay spread defaults
    /// to 0 so that a cycle starts at once and times can be counted from zero.
    /// </summary>
    private static ModelDeliveryCar Car(int level, float initialDelaySpread = 0f)
    {
        var supply = new SceneObject("supply");
        // Held inactive until node, channel and batch are set, so that the source becomes active
        // with its settings complete. The delivery object below follows the same order.
        supply.SetActive(false);
        var source = supply.AddComponent<ModelStackableSource>();
        source.node = Node(1);
        // One item per second with room for 100, far more than a 10 s working phase makes, so the
        // amount produced measures working time and not a full tray.
        source.channel = new ProgressionChannel<StackableSourceLevel> { node = Node(0), levels = [new() { maxAmount = 100, cooldown = 1f }] };
        source.batch = new SceneObject("tray").AddComponent<ModelStackableBatch>();
        source.batch.definition = Kind("crate");
        supply.SetActive(true);

        var delivery = new SceneObject("delivery");
        delivery.SetActive(false);
        var model = delivery.AddComponent<ModelDeliveryCar>();
        model.node = Node(level, steps: 1);
        model.initialDelaySpread = initialDelaySpread;
        model.source = source;
        model.outPos = _away;
        // Its own object, so that what the car does after its model is gone can be seen.
        model.car = new SceneObject("car").Node;
        delivery.SetActive(true);
        return model;
    }

    // One cycle with the defaults and no initial delay: 5 s in, gate, 1 s, truck and source for 10 s,
    // 1 s, gate, 5 s out; 22 s in all, then again.
    [Theory]
    [InlineData(0f, 20f, false, false, true)]
    [InlineData(2.5f, 10f, false, false, true)]
    [InlineData(5.5f, 0f, true, false, true)]
    [InlineData(6.5f, 0f, true, true, false)]
    [InlineData(15.5f, 0f, true, true, false)]
    [InlineData(16.5f, 0f, true, false, true)]
    [InlineData(17.5f, 2f, false, false, true)]
    [InlineData(19.5f, 10f, false, false, true)]
    [InlineData(24.5f, 10f, false, false, true)]
    [InlineData(28.5f, 0f, true, true, false)]
    public void A_built_car_drives_in_opens_lets_its_source_work_closes_and_drives_off_again_and_again(float seconds, float carZ, bool gateOpen, bool truckOpen, bool muted)
    {
        using var host = new TestHost();
        var delivery = Car(level: 1);

        host.RunFor(seconds, Step);

        // The later rows follow from the timings: at 17.5 s the car has been leaving for 0.5 s of
        // 5, so Z is 2; 24.5 s and 28.5 s are 2.5 s and 6.5 s into the second 22 s cycle.
        Assert.Equal(carZ, delivery.car!.LocalPosition.Z, precision: 2);
        Assert.Equal((gateOpen, truckOpen, muted), (delivery.GateOpen.Value, delivery.TruckOpen.Value, delivery.source!.Muted));
    }

    [Fact]
    public void The_source_produces_only_while_the_truck_is_open()
    {
        using var host = new TestHost();
        var delivery = Car(level: 1);
        var tray = delivery.source!.batch!;

        // Stops at 5.9 s, just short of the opening at 6 s. The next run ends at 16.1 s, just past
        // closing, and the last at 27.1 s, before the second opening at 28 s.
        host.RunFor(5.9f, Step);
        var beforeOpening = tray.Count;
        host.RunFor(10.2f, Step);
        var afterWork = tray.Count;
        host.RunFor(11f, Step);

        Assert.Equal(0, beforeOpening);
        // Ten seconds at one item per second give 10, or 9 when the last one falls on the closing
        // frame.
        Assert.InRange(afterWork, 9, 10);
        Assert.Equal(afterWork, tray.Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_first_arrival_begins_within_the_delay_spread_and_the_source_works_six_seconds_later(int seed)
    {
        using var host = new TestHost();
        Randomness.Seed(seed);
        var delivery = Car(level: 1, initialDelaySpread: 5f);

        // The first change of position marks the end of the random delay, as the car stands at
        // outPos until then.
        host.RunUntil(() => delivery.car!.LocalPosition != _away, frame: Step);
        var setOff = host.World.Clock.GameTime;
        host.RunUntil(() => !delivery.source!.Muted, frame: Step);
        var working = host.World.Clock.GameTime;

        Assert.InRange(setOff, 0.0, 5.0 + Step);
        // Six seconds are the 5 s drive plus the 1 s between gate and truck; the tolerance of one
        // step covers both moments being seen at frame ends.
        Assert.Equal(6.0, working - setOff, tolerance: Step + 1e-3);
    }

    [Fact]
    public void An_unbuilt_car_stays_away_and_building_it_starts_the_cycle()
    {
        using var host = new TestHost();
        var delivery = Car(level: 0);

        // Longer than a full 22 s cycle, so a car that wrongly ran while unbuilt would have opened
        // and left again by now, or be under way.
        host.RunFor(30f, Step);
        var whileUnbuilt = (delivery.car!.LocalPosition, delivery.source!.Muted, delivery.GateOpen.Value);
        delivery.node!.Upgrade();
        host.RunFor(6.5f, Step);

        Assert.Equal((_away, true, false), whileUnbuilt);
        Assert.False(delivery.source.Muted);
    }

    [Fact]
    public void Upgrading_during_a_cycle_sends_the_car_away_at_once_closed_and_starts_over()
    {
        using var host = new TestHost();
        var delivery = Car(level: 1);
        host.RunFor(8f, Step);

        delivery.node!.Upgrade();
        // Read without a frame in between: the reset has to happen inside Upgrade itself. At 8 s
        // the car was parked with its truck open.
        var atOnce = (delivery.car!.LocalPosition, delivery.GateOpen.Value, delivery.TruckOpen.Value, delivery.source!.Muted);
        host.RunFor(2.5f, Step);

        Assert.Equal((_away, false, false, true), atOnce);
        // Z 10 is 2.5 s into a new cycle. The old cycle would be at 10.5 s, with the car still at
        // Z 0.
        Assert.Equal(10f, delivery.car.LocalPosition.Z, precision: 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_car_destroyed_or_switched_off_stops_its_cycle_away_with_its_source_muted(bool destroy)
    {
        using var host = new TestHost();
        var delivery = Car(level: 1);
        host.RunFor(8f, Step);

        if (destroy)
            delivery.SceneObject.Destroy();
        else
            delivery.SceneObject.SetActive(false);
        // Reaches 28 s in all, when a cycle still running would have the car back at the shop.
        host.RunFor(20f, Step);

        Assert.Equal(_away, delivery.car!.LocalPosition);
        Assert.True(delivery.source!.Muted);
        Assert.False(delivery.TruckOpen.Value);
    }
}
