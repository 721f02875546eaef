/*
 * Checks when the customer spawner lets someone in, how many may be inside and what each is sent
 * to buy. Shop builds a spawner with a chosen number of unlocked kinds, and tests that need
 * arrivals add spawn points and step the clock. Arrivals are observed through the shared
 * ModelCustomer.Filter, while limits and orders are read from the spawner directly. Tests with
 * random draws seed the generator first, so their results repeat.
 */
using System.Globalization;
using System.Numerics;
using ModuleCustomers.Customer;
using ModuleCustomers.Customer.States;
using ModuleCustomers.CustomerSpawner;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Testing;
using static ZellShop.Game.Tests.Store.CustomerFixture;
using static ZellShop.Game.Tests.Store.StoreFixture;

namespace ZellShop.Game.Tests.Store.Spawner;

public sealed class ServiceCustomerSpawnerTests
{
    // No floor: spawned customers stand where they came in, so only the spawner acts.
    private static ServiceCustomerSpawner Shop(int cashboxLevel = 1, float cooldown = 1f, int kinds = 1)
    {
        var spawner = CustomerSpawner(CustomerTemplate(), cashboxLevel, cooldown);
        for (var i = 0; i < kinds; i++)
        {
            // The number in the name identifies the kind in the expected orders of the seeded
            // test.
            var kind = GoodsKind($"kind {i}");
            // Every kind gets a wait point, so a customer looking for goods that are not in stock
            // does not log an error.
            WaitPoint(kind, Vector3.Zero);
            spawner.Unlock(kind);
        }

        return spawner;
    }

    [Theory]
    [InlineData(0, 1)] // nothing unlocked
    [InlineData(1, 0)] // the cashbox is not built
    public void No_customer_comes_before_goods_are_unlocked_and_the_cashbox_is_built(int kinds, int cashboxLevel)
    {
        using var host = new TestHost();
        SpawnPoint();
        Shop(cashboxLevel, kinds: kinds);

        // Sixty times the pause of one second, so an arrival that was merely late would still be
        // seen.
        host.RunFor(60f, 0.1f);

        Assert.Empty(ModelCustomer.Filter);
    }

    [Fact]
    public void The_first_customer_comes_on_the_first_frame_and_the_next_after_the_pause()
    {
        using var host = new TestHost();
        SpawnPoint();
        // Kept off the 0.1 frame grid so that rounding cannot shift the result: the first arrival
        // at 0.1 plus 2.95 gives 3.05, and the next frame is 3.1.
        var spawner = Shop(cooldown: 2.95f);
        var arrivals = new List<double>();

        // Fifty frames make 5 seconds, and a third customer could not come before 6.05, so exactly
        // two arrivals are expected.
        for (var frame = 0; frame < 50; frame++)
        {
            var before = ModelCustomer.Filter.Count;
            host.Step(0.1f);
            if (ModelCustomer.Filter.Count > before)
                arrivals.Add(host.World.Clock.GameTime);
        }

        Assert.Equal(2, arrivals.Count);
        Assert.Equal(0.1, arrivals[0], precision: 3);
        Assert.Equal(3.1, arrivals[1], precision: 3);
        Assert.Equal(2.95f, spawner.Cooldown);
    }

    [Fact]
    public void At_the_limit_no_one_else_comes_and_the_pause_starts_only_once_a_customer_has_left()
    {
        using var host = new TestHost();
        SpawnPoint();
        Shop(cooldown: 1f);
        host.RunFor(20f, 0.1f);
        var atLimit = ModelCustomer.Filter.Count;

        ModelCustomer leaving = null!;
        // Only picks a customer; unloading waits until the loop has ended because it changes the
        // collection being walked.
        foreach (var customer in ModelCustomer.Filter)
            leaving = customer;
        leaving.Unload();
        // The shop has been full far longer than the pause. If that time counted, the replacement
        // would come at once; instead it is missing after 0.9 seconds and there after 1.1.
        host.RunFor(0.9f, 0.1f);
        var beforePause = ModelCustomer.Filter.Count;
        host.RunFor(0.2f, 0.1f);

        Assert.Equal(2, atLimit);
        Assert.Equal(1, beforePause);
        Assert.Equal(2, ModelCustomer.Filter.Count);
    }

    [Theory]
    [InlineData(new[] { 0 }, 2)]
    [InlineData(new[] { 1 }, 3)]
    [InlineData(new[] { 1, 1 }, 3)]
    [InlineData(new[] { 1, 1, 1 }, 4)]
    [InlineData(new[] { 2, 1, 0, 1 }, 4)] // an unbuilt showcase adds nobody
    [InlineData(new[] { 1, 1, 1, 1, 1 }, 5)]
    public void Every_second_built_showcase_lets_one_more_customer_in(int[] showcaseLevels, int expected)
    {
        using var host = new TestHost();
        var spawner = Shop();
        var kind = GoodsKind("kind");
        foreach (var level in showcaseLevels)
            Shelf(kind, Vector3.Zero, level: level);

        Assert.Equal(expected, spawner.MaxCustomers);
    }

    [Theory]
    [InlineData(0, 0, 2)]
    [InlineData(1, 0, 4)]
    [InlineData(2, 1, 7)]
    [InlineData(3, 1, 3)] // beyond its table a node adds nobody
    public void Each_table_of_more_customers_adds_the_row_of_its_nodes_level(int firstLevel, int secondLevel, int expected)
    {
        using var host = new TestHost();
        var spawner = Shop();
        spawner.moreCustomers =
        [
            new() { node = Node(firstLevel, steps: 3), levels = [0, 2, 4] },
            new() { node = Node(secondLevel, steps: 1), levels = [0, 1] },
        ];

        Assert.Equal(expected, spawner.MaxCustomers);
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 1, 1)]
    [InlineData(3, 1, 2)]
    [InlineData(4, 1, 3)]
    public void An_order_holds_distinct_unlocked_kinds_and_never_all_of_two_or_more(int kinds, int fewest, int most)
    {
        using var host = new TestHost();
        Randomness.Seed(11);
        var spawner = Shop(kinds: kinds);
        var sizes = new HashSet<int>();

        for (var i = 0; i < 200; i++)
        {
            // Copied before the next round, because the spawner reuses one queue for its orders.
            var order = spawner.BuildOrder().ToList();
            Assert.Equal(order.Count, order.Distinct().Count());
            Assert.All(order, kind => Assert.Contains(kind, spawner.Variants));
            sizes.Add(order.Count);
        }

        // Compares the complete set of sizes, so a length that is never drawn fails as well as one
        // out of range. For four kinds it must be 1, 2 and 3.
        Assert.Equal(Enumerable.Range(fewest, most - fewest + 1), sizes.Order());
    }

    [Fact]
    public void Orders_draw_every_kind_first_sometimes()
    {
        using var host = new TestHost();
        Randomness.Seed(5);
        var spawner = Shop(kinds: 3);

        // Only the head of each order is kept, and it is read before the next call refills the
        // queue.
        var firsts = Enumerable.Range(0, 100).Select(_ => spawner.BuildOrder().Peek()).ToHashSet();

        Assert.Equal(spawner.Variants.ToHashSet(), firsts);
    }

    // Pins the spawner's draws from the world's generator (spawn point, order size, kinds, pause, in
    // that order): seeded runs and recorded replays depend on the sequence. The orders are read once
    // all have come, so every customer must still hold its own.
    [Fact]
    public void A_seeded_spawner_sends_the_same_customers_with_the_same_orders()
    {
        using var host = new TestHost();
        Randomness.Seed(7);
        SpawnPoint(new Vector3(-5, 0, 0));
        SpawnPoint(new Vector3(5, 0, 0));
        var spawner = Shop(kinds: 4);
        // With the two bounds apart, each pause is a real draw and takes part in the pinned
        // sequence.
        spawner.minCooldown = 0.1f;
        spawner.maxCooldown = 2f;
        // Raises the limit so that six customers can be inside together; without a floor none of
        // them leaves.
        spawner.minCustomers = 6;
        var pauses = new List<string>();

        while (ModelCustomer.Filter.Count < 6)
        {
            var before = ModelCustomer.Filter.Count;
            host.Step(0.1f);
            // Read just after an arrival, Cooldown holds the pause drawn for the next customer, so
            // each entry belongs with the visit at the same position.
            if (ModelCustomer.Filter.Count > before)
                pauses.Add(spawner.Cooldown.ToString("F3", CultureInfo.InvariantCulture));
        }

        var visits = Enumerable.Range(0, ModelCustomer.Filter.Count).Select(index =>
        {
            var customer = ModelCustomer.Filter[index]; // in the order they came
            // The kind being sought has already moved from Products into the collect state, so it
            // is put back in front to show the whole order.
            var order = customer.Products.Prepend(((SCustomerCollect)customer.Fsm!.State).Product);
            return FormattableString.Invariant($"{customer.Node.Position.X} [{string.Join(", ", order.Select(kind => kind.icon!.name))}]");
        });
        Assert.Equal(
        [
            "-5 [kind 3, kind 1, kind 0]",
            "-5 [kind 1]",
            "5 [kind 3]",
            "-5 [kind 2, kind 3]",
            "-5 [kind 2, kind 0]",
            "-5 [kind 0]",
        ], visits);
        Assert.Equal(["0.897", "1.572", "1.555", "1.100", "1.749", "0.545"], pauses);
    }

    [Fact]
    public void A_warm_spawner_builds_an_order_without_allocating()
    {
        using var host = new TestHost();
        Randomness.Seed(3);
        var spawner = Shop(kinds: 4);
        for (var i = 0; i < 20; i++)
            spawner.BuildOrder(); // its queue grows to the longest order

        // Counts this thread's allocations only, so tests running on other threads do not disturb
        // the result. The returned orders are not enumerated here, which keeps the measurement to
        // BuildOrder itself.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            spawner.BuildOrder();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Customers_come_in_at_every_spawn_point_with_its_pose()
    {
        using var host = new TestHost();
        Randomness.Seed(3);
        var west = SpawnPoint(new Vector3(-5, 0, 0));
        var east = SpawnPoint(new Vector3(5, 0, 0));
        // Turned around so that the two points differ in rotation too; a customer given only the
        // position would fail the pose check.
        east.Node.EulerAngles = new Vector3(0, 180, 0);
        var spawner = Shop(cooldown: 0.1f);
        // Above the 30 arrivals that 3 seconds of 0.1 frames can bring, so the limit never stops
        // the flow and both points get their turn.
        spawner.minCustomers = 40;

        host.RunFor(3f, 0.1f);

        var places = ModelCustomer.Filter.Select(customer => customer.Node.Position).ToHashSet();
        Assert.Equal([west.Node.Position, east.Node.Position], places.OrderBy(place => place.X));
        Assert.All(ModelCustomer.Filter, customer => Assert.Equal(customer.SpawnPoint.Rotation, customer.Node.Rotation));
    }

    [Fact]
    public void Without_a_spawn_point_the_spawner_warns_once_and_sends_a_customer_as_soon_as_one_is_enabled()
    {
        using var host = new TestHost();
        Shop();
        // Twenty frames without a spawn point, yet a single warning is expected.
        host.RunFor(2f, 0.1f);
        var waiting = ModelCustomer.Filter.Count;

        SpawnPoint();
        // One frame is enough: the failed attempts must not have started a new pause.
        host.Step(0.1f);

        Assert.Equal(0, waiting);
        Assert.Equal(["customer spawner 'spawner' waits for an enabled customer spawn point"], host.Logs.Warnings);
        Assert.Single(ModelCustomer.Filter);
    }

    [Fact]
    public void The_spawner_is_the_levels_service_while_it_exists_and_unlocks_each_kind_once()
    {
        using var host = new TestHost();
        var spawner = Shop(kinds: 0);
        var apple = GoodsKind("apple");

        spawner.Unlock(apple);
        // The same kind is unlocked again through the service lookup. It reaches the same spawner
        // and must not add a second entry.
        Locator.Resolve<ICustomerSpawner>()!.Unlock(apple);
        spawner.SceneObject.Destroy();
        // The step lets the destruction take effect before the service is looked up again.
        host.Step();

        Assert.Equal([apple], spawner.Variants);
        Assert.Null(Locator.Resolve<ICustomerSpawner>());
    }
}
