/*
 * Covers the cashbox queue: where customers stand, who may be served, how long a sale takes and
 * when money reaches the pile. The customer drives its own sale: it asks CanService, passes its
 * growing progress to RunService, and on completion leaves through Dequeue and calls Pay. Service
 * runs with a hired cashier, or with a visitor in the area when cashierLevel is 0. Shopper serves
 * the tests that call the cashbox by hand, and Payer those that let frames do the work, finding
 * the cashbox through Locator.
 */
using System.Numerics;
using ModuleCustomers.Cashbox;
using ZellCommons.Runtime.Triggers.TriggerSystem;
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.Timing;
using static ZellShop.Game.Tests.Store.StoreFixture;

namespace ZellShop.Game.Tests.Store.Cashbox;

public sealed class ModelCashboxTests
{
    private static readonly Vector3 _at = new(5, 0, 0);

    /// <summary>
    /// Customers are told apart by instance, so an empty class is enough for questions of place and
    /// order.
    /// </summary>
    private sealed class Shopper : ICashboxCustomer
    {
    }

    /// <summary>Stands at its place and takes service as a paying customer does.</summary>
    private sealed class Payer : Component, ICashboxCustomer
    {
        public int amount;

        /// <summary>
        /// Held by the customer and not by the cashbox, so a break in service pauses the sale
        /// without losing it.
        /// </summary>
        public float Progress { get; private set; }

        public bool Paid { get; private set; }

        protected override void Update()
        {
            var cashbox = Locator.Resolve<ModelCashbox>()!;
            if (Paid || !cashbox.CanService(this))
                return;
            Progress += Time.DeltaTime;
            // RunService takes the total so far, not this frame's share. Dequeue is tried only
            // once the service is complete, and payment waits for both, so a customer pays once
            // and leaves the queue first.
            if (cashbox.RunService(Progress) && cashbox.Dequeue(this))
            {
                cashbox.Pay(Node, amount);
                Paid = true;
            }
        }
    }

    private sealed class Avatar : ModelBehaviour
    {
        public ObservableData<bool> IsServing { get; } = new(false);
    }

    private static ModelCashbox Counter(int cashierLevel, float cooldown = 2f, float pathLength = 10f) =>
        CashDesk(_at, cashierLevel, cooldown, Vector3.Zero, new Vector3(0, 0, pathLength));

    private static Payer Queue(ModelCashbox cashbox, int amount)
    {
        var payer = new SceneObject("customer").AddComponent<Payer>();
        payer.amount = amount;
        cashbox.Enqueue(payer);
        return payer;
    }

    /// <summary>
    /// Starts 10 units away, outside the area, so nobody serves until a test moves the node. The
    /// TriggerInvoker is what makes the area notice it.
    /// </summary>
    private static (SceneNode Node, Avatar Model) Visitor(string name = "avatar")
    {
        var visitor = new SceneObject(name);
        visitor.Node.Position = _at + new Vector3(10, 0, 0);
        var model = visitor.AddComponent<Avatar>();
        visitor.AddComponent<TriggerInvoker>();
        return (visitor.Node, model);
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(1.5f)] // the third place lies past the path's end: the line goes on straight
    public void Customers_stand_one_unit_apart_from_the_path_start_facing_the_counter_and_move_up_when_the_head_leaves(float pathLength)
    {
        using var host = new TestHost();
        var cashbox = Counter(cashierLevel: 1, pathLength: pathLength);
        ICashboxCustomer[] queue = [new Shopper(), new Shopper(), new Shopper()];
        foreach (var customer in queue)
            cashbox.Enqueue(customer);

        var places = queue.Select(cashbox.GetQueuePoint).ToArray();
        // The look runs back along the path towards the counter, also for the third customer, who
        // stands at distance 2 when the path is only 1.5 long.
        var looks = queue.Select(cashbox.GetLookDirection).ToArray();
        cashbox.RunService(5f);
        var dequeued = cashbox.Dequeue(queue[0]);
        var movedUp = queue.Skip(1).Select(cashbox.GetQueuePoint).ToArray();

        AssertNear([_at, _at + Vector3.UnitZ, _at + 2 * Vector3.UnitZ], places);
        AssertNear([-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ], looks);
        Assert.True(dequeued);
        AssertNear([_at, _at + Vector3.UnitZ], movedUp);
    }

    [Fact]
    public void Places_follow_the_queue_through_services_and_a_customer_queued_twice_moves_up_to_its_later_place()
    {
        using var host = new TestHost();
        var cashbox = Counter(cashierLevel: 1);
        ICashboxCustomer twice = new Shopper(), first = new Shopper(), second = new Shopper(), third = new Shopper(), stranger = new Shopper();
        foreach (var customer in new[] { twice, first, second, third, twice })
            cashbox.Enqueue(customer);

        // A customer queued twice gets its nearer place, 0, until that one is served. A stranger
        // gets the place behind the last: 5 with five entries, 3 once two have left. Then twice is
        // found at its later entry, place 2 after second and third.
        var before = new[] { twice, first, third, stranger }.Select(cashbox.GetQueuePoint).ToArray();
        Assert.True(cashbox.Dequeue(twice));
        Assert.True(cashbox.Dequeue(first));
        var after = new[] { second, third, twice, stranger }.Select(cashbox.GetQueuePoint).ToArray();

        AssertNear([_at, _at + Vector3.UnitZ, _at + 3 * Vector3.UnitZ, _at + 5 * Vector3.UnitZ], before);
        AssertNear([_at, _at + Vector3.UnitZ, _at + 2 * Vector3.UnitZ, _at + 3 * Vector3.UnitZ], after);
    }

    [Fact]
    public void Places_follow_the_queue_path_once_it_is_read_again_after_the_counter_turned_and_moved()
    {
        using var host = new TestHost();
        var cashbox = Counter(cashierLevel: 1);
        ICashboxCustomer[] queue = [new Shopper(), new Shopper()];
        foreach (var customer in queue)
            cashbox.Enqueue(customer);
        var before = queue.Select(cashbox.GetQueuePoint).ToArray();

        cashbox.Node.Position = _at + new Vector3(3, 0, 0);
        // A quarter turn about Y carries the path's +Z to +X, so the second place moves from one
        // unit along Z to one unit along X, at 3 + 1 = 4 from the old counter. Refresh has to
        // follow the move for the places to use it.
        cashbox.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        cashbox.queueSpline!.Refresh();
        var after = queue.Select(cashbox.GetQueuePoint).ToArray();
        var looks = queue.Select(cashbox.GetLookDirection).ToArray();

        AssertNear([_at, _at + Vector3.UnitZ], before);
        AssertNear([_at + new Vector3(3, 0, 0), _at + new Vector3(4, 0, 0)], after);
        AssertNear([-Vector3.UnitX, -Vector3.UnitX], looks);
    }

    [Fact]
    public void A_hired_cashier_serves_one_customer_per_cooldown_in_queue_order_and_each_pays_onto_the_pile()
    {
        using var host = new TestHost();
        var cashbox = Counter(cashierLevel: 1, cooldown: 2f);
        var first = Queue(cashbox, 5);
        var second = Queue(cashbox, 7);
        var secondServedEarly = false;
        var shown = new List<float>();
        cashbox.SellCooldown.OnValue += shown.Add;

        for (var frame = 0; frame < 100 && !first.Paid; frame++)
        {
            host.Step(0.1f);
            // Checked only while the first has not paid, as the second may rightly start once the
            // head is gone.
            secondServedEarly |= !first.Paid && second.Progress > 0f;
        }

        var paidAt = host.World.Clock.GameTime;
        var afterFirst = (cashbox.batch!.Amount.Value, cashbox.TriggerActive.Value);
        host.RunFor(2.1f, 0.1f);

        Assert.Equal(2.0, paidAt, precision: 3);
        Assert.False(secondServedEarly);
        Assert.Equal((5, true), afterFirst);
        // The first entry is the value delivered on subscribing, so it is skipped. After it the
        // share of the cooldown climbs by 0.1 / 2 = 0.05 a frame, and the last value may pass 1 by
        // at most one such step. Index Count + 1 is therefore the entry right after the sale.
        var firstSale = shown.Skip(1).TakeWhile(value => value > 0f).ToList();
        Assert.Equal(firstSale.Order(), firstSale);
        Assert.InRange(firstSale[^1], 1f, 1.05f);
        Assert.Equal(0f, shown[firstSale.Count + 1]); // dropped at the payment
        Assert.True(second.Paid);
        Assert.Equal(12, cashbox.batch.Amount.Value);
        Assert.False(cashbox.TriggerActive.Value);
        Assert.False(cashbox.IsWorking.Value);
        Assert.Equal(0f, cashbox.SellCooldown.Value);
    }

    [Fact]
    public void Without_a_cashier_the_head_is_served_only_while_someone_stands_in_the_area_and_keeps_its_progress()
    {
        using var host = new TestHost();
        var cashbox = Counter(cashierLevel: 0, cooldown: 2f);
        var payer = Queue(cashbox, 5);
        var (avatar, model) = Visitor();

        host.RunFor(1f, 0.1f);
        var unserved = payer.Progress;
        avatar.Position = _at;
        host.RunFor(1f, 0.1f);
        // One second of a 2 s cooldown is a share of 0.5; the range leaves room for frames that
        // pass before the visitor is noticed.
        var whileIn = (cashbox.SellCooldown.Value, model.IsServing.Value);
        avatar.Position = _at + new Vector3(10, 0, 0);
        host.Step(0.1f);
        // Taken one frame after stepping out, when the exit has been handled; from here on the
        // share must stand still.
        var leaving = cashbox.SellCooldown.Value;
        host.RunFor(1f, 0.1f);
        var whileOut = (cashbox.SellCooldown.Value, cashbox.IsWorking.Value, model.IsServing.Value, payer.Paid);
        avatar.Position = _at;
        // 1.2 s alone is short of the 2 s cooldown, so the sale completes only because the earlier
        // second still counts.
        host.RunFor(1.2f, 0.1f);

        Assert.Equal(0f, unserved);
        Assert.InRange(whileIn.Item1, 0.4f, 0.5f);
        Assert.True(whileIn.Item2);
        Assert.Equal(leaving, whileOut.Item1);
        Assert.Equal((true, false, false), (whileOut.Item2, whileOut.Item3, whileOut.Item4));
        Assert.True(payer.Paid);
    }

    [Fact]
    public void One_visitor_leaving_while_another_stays_keeps_the_service_running()
    {
        using var host = new TestHost();
        var cashbox = Counter(cashierLevel: 0);
        var (avatar, _) = Visitor();
        var (worker, _) = Visitor("worker");
        avatar.Position = worker.Position = _at;
        host.Step();

        worker.Position = _at + new Vector3(10, 0, 0);
        host.Step();
        // With cashierLevel 0 only visitors can supply the cashier, so one exit must not cancel
        // the other's presence.
        var oneLeft = cashbox.HasCashier;
        avatar.Position = _at + new Vector3(10, 0, 0);
        host.Step();

        Assert.True(oneLeft);
        Assert.False(cashbox.HasCashier);
    }

    [Fact]
    public void Only_the_head_of_the_queue_is_served_and_dequeued()
    {
        using var host = new TestHost();
        var cashbox = Counter(cashierLevel: 1);
        ICashboxCustomer head = new Shopper(), second = new Shopper(), stranger = new Shopper();
        cashbox.Enqueue(head);
        cashbox.Enqueue(second);

        Assert.Equal([true, false, false], [cashbox.CanService(head), cashbox.CanService(second), cashbox.CanService(stranger)]);
        Assert.False(cashbox.Dequeue(stranger));
        Assert.False(cashbox.Dequeue(second));
        // The two refused calls must leave the queue and its order untouched.
        Assert.Equal([head, second], cashbox.CustomerQueue);
        Assert.Same(cashbox, Locator.Resolve<ModelCashbox>());

        cashbox.SceneObject.Destroy();
        host.Step();

        Assert.Null(Locator.Resolve<ModelCashbox>());
    }

    /// <summary>
    /// A cooldown of 0 and a missing row both mean no service time. In the second row the 3 s
    /// belong to level 0, so raising the upgrade node to 1 takes them out of play. Progress 0 then
    /// already completes the sale, and the share shown is a plain 1 although 0 / 0 has no value.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(3f, 1)] // the table has no row for level 1
    public void A_sale_without_service_time_completes_at_once(float cooldown, int upgradeLevel)
    {
        using var host = new TestHost();
        var cashbox = Counter(cashierLevel: 1, cooldown: cooldown);
        cashbox.nodeCashierUpgrade.node!.NodeLevel.Value = upgradeLevel;
        var head = new Shopper();
        cashbox.Enqueue(head);

        var complete = cashbox.RunService(0f);

        Assert.True(complete);
        Assert.Equal(1f, cashbox.SellCooldown.Value);
        Assert.True(cashbox.Dequeue(head));
    }

    /// <summary>
    /// Lengths are compared first, so a missing or extra place fails before the loop. The tolerance
    /// absorbs the float error of turned and sampled positions.
    /// </summary>
    private static void AssertNear(Vector3[] expected, Vector3[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (var i = 0; i < expected.Length; i++)
            Assert.True(Vector3.Distance(expected[i], actual[i]) < 1e-4f, $"place {i}: expected {expected[i]}, got {actual[i]}");
    }
}
