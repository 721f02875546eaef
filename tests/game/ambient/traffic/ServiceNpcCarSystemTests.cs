/*
 * Checks when cars are put on the road, how they drive it and how they go back to their pool. The
 * driving tests build a system over straight or bent roads, step the host in ticks and read the
 * cars on the move from Driving. Cars run at 10 units a second, and starts are spaced by a random
 * pause of 3 or 4 s that depends on the world's seed. The last two tests cover a system with no
 * road, at run time and when content is loaded.
 */
using System.Numerics;
using ZellCommons.Runtime.Environment.NpcCarSystem;
using ZellShop.Game.Tests.Content;
using ZellShop.Platform.Content;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Splines;
using ZellShop.Platform.Testing;
using static ZellShop.Game.Tests.Ambient.Traffic.TrafficFixture;

namespace ZellShop.Game.Tests.Ambient.Traffic;

public sealed class ServiceNpcCarSystemTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Two_cars_start_3_or_4_s_apart_and_a_third_waits_until_one_has_reached_the_end(int seed)
    {
        using var host = new TestHost();
        host.World.Random.Seed(seed);
        // 100 units: each car drives 10 s.
        NewSystem(2, Straight(100f), Straight(100f, z: 4f));
        var starts = new List<float>();
        var ends = new List<float>();
        var seen = new HashSet<NpcCar>();
        var driving = new List<NpcCar>();
        // With 64 ticks to the second this covers 20 s. Starts fall at the first tick and 3 or 4 s
        // later, the first end near 10 s and the third start near 13 or 14 s.
        for (var frame = 1; frame <= 20 * 64; frame++)
        {
            host.Step(Tick);
            var now = frame * Tick;
            var cars = Driving();
            Assert.True(cars.Count <= 2, $"{cars.Count} cars at {now} s");
            foreach (var car in cars)
            {
                // A car that was absent one frame earlier has just started; the reverse comparison
                // below finds those that have just ended.
                if (!driving.Contains(car))
                    starts.Add(now);
            }

            ends.AddRange(driving.Where(c => !cars.Contains(c)).Select(_ => now));
            driving = cars;
            seen.UnionWith(cars);
        }

        Assert.Equal(Tick, starts[0]);
        // A tick of 1/64 s is exact in binary, so frame * Tick has no rounding and the gap can be
        // compared with 3 and 4 exactly.
        Assert.Contains(starts[1] - starts[0], new[] { 3f, 4f });
        // The first car is back in its pool on the tick after its last step, some 10 s after it started.
        Assert.InRange(ends[0] - starts[0], 10f, 10f + 2 * Tick);
        Assert.InRange(starts[2] - ends[0], 3f - Tick, 4f);
        Assert.True(starts[2] > ends[0]);
        Assert.Equal(2, seen.Count); // the third car is the first one again, from the pool
    }

    [Fact]
    public void The_pause_after_a_start_is_3_s_for_some_seeds_and_4_s_for_others()
    {
        var pauses = new HashSet<float>();
        for (var seed = 1; seed <= 12; seed++)
        {
            using var host = new TestHost();
            host.World.Random.Seed(seed);
            NewSystem(2, Straight(100f));
            host.Step(Tick);
            var frames = 0;
            // Counts the steps between the first start and the second: 192 ticks for 3 s or 256
            // for 4 s.
            for (; Driving().Count < 2; frames++)
                host.Step(Tick);
            pauses.Add(frames * Tick);
        }

        Assert.Equal(new HashSet<float> { 3f, 4f }, pauses);
    }

    [Fact]
    public void A_50_unit_road_is_driven_in_5_s_on_the_road_facing_along_it()
    {
        using var host = new TestHost();
        NewSystem(1, Straight(50f));
        host.Step(Tick);
        var car = Assert.Single(Driving());
        Assert.True(car.IsRide.Value);

        // The step that started the car already moved it one tick, so 159 more make 160, or 2.5 s:
        // 25 of the 50 units.
        host.Frames(159, Tick); // 2.5 s of driving
        Assert.Equal(0.5f, car.Progress, 1e-4f);
        Assert.Equal(25f, car.Node.Position.X, 1e-2f);

        host.Frames(160, Tick);
        Assert.Equal(1f, car.Progress, 1e-4f);
        Assert.Equal(50f, car.Node.Position.X, 1e-2f);
        // After 320 ticks the car stands at the end and is still active; it is the next tick that
        // returns it to the pool.
        Assert.True(car.SceneObject.ActiveSelf);

        host.Step(Tick);
        Assert.False(car.SceneObject.ActiveSelf);
        Assert.DoesNotContain(car, Driving());
    }

    [Fact]
    public void A_car_on_a_bend_stands_on_the_road_and_faces_its_tangent_every_frame()
    {
        using var host = new TestHost();
        NewSystem(1, Bend);
        host.Step(Tick);
        var car = Assert.Single(Driving());
        var road = car.Path!;
        while (car.Progress < 1f)
        {
            host.Step(Tick);
            Assert.Equal(road.EvaluatePosition(car.Progress), car.Node.Position);
            Assert.True(Vector3.Distance(road.EvaluateTangent(car.Progress), car.Node.Forward) < 1e-3f);
        }

        Assert.InRange(car.Length, 25f, 40f);
        host.Step(Tick);
        Assert.False(car.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Each_pooled_car_wears_one_of_its_bodies_and_keeps_it_when_reused()
    {
        using var host = new TestHost();
        var system = NewSystem(1, Straight(10f));
        host.Step(Tick);
        var car = Assert.Single(Driving());
        Assert.Equal(1, car.Node.ChildCount);
        var body = car.Node.GetChild(0);
        Assert.Equal(Vector3.Zero, body.LocalPosition);
        Assert.Equal(Quaternion.Identity, body.LocalRotation);
        var color = body.SceneObject.GetComponent<MeshRenderer>()!.color;
        Assert.Contains(color, new[] { Color.Red, Color.Blue });

        // Waiting for the car to leave comes first, because one car is driving already and the
        // second wait would otherwise end at once.
        host.RunUntil(() => !car.SceneObject.ActiveSelf, frame: Tick);
        host.RunUntil(() => Driving().Count == 1, frame: Tick);
        Assert.Same(car, Assert.Single(Driving()));
        Assert.Equal(1, car.Node.ChildCount);
        Assert.Same(body, car.Node.GetChild(0));
        Assert.InRange(car.Progress, 0f, 0.05f); // on its way again
        Assert.Same(system.template, car.Template);
    }

    [Fact]
    public void Destroying_the_system_puts_every_driving_car_back_in_its_pool()
    {
        using var host = new TestHost();
        var system = NewSystem(2, Straight(100f));
        // 4.5 s is past the longer pause of 4 s and short of the 10 s drive, so both cars are on
        // the road.
        host.RunFor(4.5f, Tick);
        var cars = Driving();
        Assert.Equal(2, cars.Count);

        system.SceneObject.Destroy();
        host.Step(Tick);

        Assert.Empty(Driving());
        Assert.All(cars, c => Assert.False(c.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_system_to_drive_cars_without_a_road_logs_once_and_stays_off()
    {
        using var host = new TestHost();
        var system = NewSystem(2);
        // 300 ticks are over 4 s, so an error logged anew in later frames would break the
        // single-error check.
        host.Frames(300, Tick);

        Assert.False(system.Enabled);
        Assert.Empty(Driving());
        var error = Assert.Single(host.Logs.Errors);
        Assert.Contains("no spline road", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Content_with_traffic_and_no_road_does_not_load_and_says_where()
    {
        using var host = new TestHost();
        // The template below names ServiceNpcCarSystem, so its assembly is registered before
        // loading.
        ContentTypes.Register(typeof(ServiceNpcCarSystem).Assembly);
        using var content = new ShippedContentCopy();
        content.Write("templates/traffic.template.json", """
            { "name": "Traffic",
              "components": [{ "type": "ServiceNpcCarSystem", "template": "template:templates/npc-car", "amount": 2 }] }
            """);

        Assert.False(ContentLibrary.TryLoad(content.Path, out _, out var errors));

        // A single error also means that the shipped content copied alongside adds none.
        var error = Assert.Single(errors);
        Assert.Contains("templates/traffic", error.Message, StringComparison.Ordinal);
        Assert.Contains("no spline road", error.Message, StringComparison.Ordinal);
    }
}
