/*
 * Drives shop customers through whole visits in a simulated world: from the entrance to the
 * shelves, with a wait beside any that are empty, then to the cash desk queue and back into the
 * pool. Each test opens a TestHost, builds the shop with the CustomerFixture helpers, brings
 * customers in and advances game time in small fixed frames. Most bring them in with Send, which
 * hands over the kinds directly; the first goes through a spawner. Values that change during a
 * visit are captured on the way and asserted at the end, since a customer object is used again for
 * a later visit.
 */
using System.Numerics;
using Goods;
using ModuleCustomers.Customer;
using ModuleCustomers.Customer.States;
using ZellShop.Platform.Testing;
using ZellShop.Platform.UI;
using static ZellShop.Game.Tests.Store.CustomerFixture;

namespace ZellShop.Game.Tests.Store.Customers;

public sealed class ModelCustomerTests
{
    /// <summary>
    /// Seconds of game time per step, so 20 steps make a second. RunUntil conditions are polled at
    /// this grain, which limits how exactly a moment can be caught.
    /// </summary>
    private const float Frame = 0.05f;

    /// <summary>
    /// Both shelves stand at z = 6 and the usual wait points at z = 2, so a waiting customer is
    /// four units from its shelf and has to walk over once goods arrive.
    /// </summary>
    private static readonly Vector3 _applesAt = new(-2, 0, 6);
    private static readonly Vector3 _pearsAt = new(2, 0, 6);

    /// <summary>A stocked shelf and a wait point for each of two kinds.</summary>
    private static (GoodsDefinition Apple, GoodsDefinition Pear) ApplesAndPears(int appleCost, int pearCost)
    {
        // One item per shelf is enough for a single customer wanting both kinds, but a second
        // customer asking for the same kind would be left waiting. Tests that send two visits
        // therefore give each a different kind.
        GoodsDefinition apple = GoodsKind("apple", appleCost), pear = GoodsKind("pear", pearCost);
        Shelf(apple, _applesAt, stock: 1);
        Shelf(pear, _pearsAt, stock: 1);
        WaitPoint(apple, new Vector3(-2, 0, 2));
        WaitPoint(pear, new Vector3(2, 0, 2));
        return (apple, pear);
    }

    /// <summary>
    /// Null until the customer has entered the pay state, so it serves both as a condition to wait
    /// for and as the way to read Progress. The state is looked up on each call, because the
    /// customer moves through several.
    /// </summary>
    private static SCustomerPay? Paying(ModelCustomer customer) => customer.Fsm?.State as SCustomerPay;

    /// <summary>
    /// Distance over the ground only: (0, 1, 0) and (3, 0, 4) are 5 apart, whatever their heights.
    /// Without this, a height offset between a node and its target would count against the arrival
    /// radius.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector3.Distance(a with { Y = 0 }, b with { Y = 0 });

    [Fact]
    public void A_spawned_customer_takes_its_goods_queues_is_served_by_the_avatar_pays_onto_the_pile_and_leaves_back_to_the_pool()
    {
        using var host = new TestHost();
        Floor();
        var apple = GoodsKind("apple", cost: 5);
        var showcase = Shelf(apple, _applesAt, stock: 2);
        WaitPoint(apple, new Vector3(-2, 0, 2));
        SpawnPoint();
        // Level 0 leaves the desk without a cashier, so the sale advances only because the avatar
        // has stepped in before the customer arrives.
        var cashbox = CashDesk(cashierLevel: 0, cooldown: 1f);
        var avatar = Avatar();
        avatar.StepIn();
        var template = CustomerTemplate();
        // The long pause keeps a second customer away until the first is back in the pool. With a
        // short one, a new object would come in during the visit and the check for the same
        // instance would fail.
        var spawner = CustomerSpawner(template, cooldown: 30f);
        spawner.Unlock(apple);

        host.Step(Frame);
        var customer = Assert.Single(ModelCustomer.Filter);
        var start = customer.Node.Position;
        // Each wait stops at the first frame on which the stage is reached, so the position read
        // next is where the customer stood when it happened.
        host.RunUntil(() => customer.CartAmount.Value == 1, frame: Frame);
        var tookAt = customer.Node.Position;
        var shelfLeft = showcase.batch!.Count;
        host.RunUntil(() => cashbox.CustomerQueue.Count == 1, frame: Frame);
        host.RunUntil(() => cashbox.batch!.Amount.Value > 0, frame: Frame);
        var paidAt = customer.Node.Position;
        var servingWhilePaying = avatar.IsServing.Value;
        // Going inactive marks the return to the pool. The position must be read here, before the
        // next arrival puts the same object back at the entrance.
        host.RunUntil(() => !customer.SceneObject.ActiveSelf, frame: Frame);
        var leftAt = customer.Node.Position;
        host.RunUntil(() => ModelCustomer.Filter.Count == 1, frame: Frame);
        var next = Assert.Single(ModelCustomer.Filter);

        Assert.Equal(Entrance, start);
        Assert.True(Flat(tookAt, showcase.customerPoint!.Position) <= customer.ArrivalRadius, $"took at {tookAt}");
        Assert.Equal(1, shelfLeft);
        Assert.True(Flat(paidAt, cashbox.GetQueuePoint(customer)) <= customer.ArrivalRadius, $"paid at {paidAt}");
        Assert.True(servingWhilePaying);
        Assert.Equal(5, cashbox.batch!.Amount.Value);
        Assert.Empty(cashbox.CustomerQueue);
        Assert.True(Flat(leftAt, Entrance) <= customer.ArrivalRadius, $"left at {leftAt}");
        // The same instance comes in again, so the empty cart, the entrance position and the apple
        // icon below show that the earlier visit left nothing behind.
        Assert.Same(customer, next);
        Assert.Equal(Entrance, next.Node.Position);
        Assert.Equal(0, next.CartAmount.Value);
        Assert.Same(apple.icon, next.TargetIcon.Value);
        Assert.Empty(host.Logs.Errors);
    }

    [Fact]
    public void A_customer_collects_its_kinds_in_order_pausing_a_second_after_each_then_pays_their_summed_cost()
    {
        using var host = new TestHost();
        Floor();
        var (apple, pear) = ApplesAndPears(appleCost: 5, pearCost: 7);
        var cashbox = CashDesk(cashierLevel: 1, cooldown: 0.5f);
        var template = CustomerTemplate();
        var customer = Send(template, SpawnPoint(), apple, pear);
        var icons = new List<(Sprite? Icon, double At)>();
        var carts = new List<(int Amount, double At)>();
        // Counts pick signals apart from the cart amounts, so a signal raised twice for one item
        // would show even if the amounts were right.
        var picks = 0;
        customer.TargetIcon.OnValue += icon => icons.Add((icon, host.World.Clock.GameTime));
        customer.CartAmount.OnValue += amount => carts.Add((amount, host.World.Clock.GameTime));
        customer.Pick.OnSignal += () => picks++;

        host.RunUntil(() => !customer.SceneObject.ActiveSelf, frame: Frame);

        // The icon follows the visit's stages: one for each kind in the order sent, then the desk,
        // then the exit.
        Assert.Equal([apple.icon, pear.icon, template.iconCash, template.iconExit], icons.Select(entry => entry.Icon));
        // Both recorded lists open with the value at the start of the visit, here 0. Index 1 is
        // therefore the first pick in carts but the switch to the second stage in icons.
        Assert.Equal([0, 1, 2], carts.Select(entry => entry.Amount));
        Assert.Equal([apple, pear], customer.Cart);
        Assert.Equal(2, picks);
        // The cart grows at the pick and the icon changes when the customer moves on, so the
        // difference is the pause. The first runs from apple to pear, the second from pear to the
        // cash desk, each compared to one decimal.
        Assert.Equal(1.0, icons[1].At - carts[1].At, precision: 1);
        Assert.Equal(1.0, icons[2].At - carts[2].At, precision: 1);
        Assert.Equal(12, cashbox.batch!.Amount.Value);
    }

    [Fact]
    public void A_customer_back_from_the_pool_starts_its_next_visit_afresh_pausing_and_paying_as_on_its_first()
    {
        using var host = new TestHost();
        Floor();
        var (apple, pear) = ApplesAndPears(appleCost: 5, pearCost: 7);
        var cashbox = CashDesk(cashierLevel: 1, cooldown: 0.5f);
        var template = CustomerTemplate();
        var entrance = SpawnPoint();
        // This visit uses up the only apple and leaves 5 on the pile, which is why the next one
        // asks for pear.
        var first = Send(template, entrance, apple);
        host.RunUntil(() => !first.SceneObject.ActiveSelf, frame: Frame);

        var again = Send(template, entrance, pear);
        var icons = new List<(Sprite? Icon, double At)>();
        var carts = new List<(int Amount, double At)>();
        again.TargetIcon.OnValue += icon => icons.Add((icon, host.World.Clock.GameTime));
        again.CartAmount.OnValue += amount => carts.Add((amount, host.World.Clock.GameTime));
        // Progress has to be read on the first frame of the pay state, before the cashier adds to
        // it. A value carried over from the first visit would show here.
        host.RunUntil(() => Paying(again) is not null, frame: Frame);
        var progressOnJoining = Paying(again)!.Progress;
        host.RunUntil(() => !again.SceneObject.ActiveSelf, frame: Frame);

        Assert.Same(first, again);
        Assert.Equal(0f, progressOnJoining);
        Assert.Equal([pear.icon, template.iconCash, template.iconExit], icons.Select(entry => entry.Icon));
        // Starts at 0 rather than at the 1 that the first visit reached, so the cart was emptied
        // before these handlers were attached.
        Assert.Equal([0, 1], carts.Select(entry => entry.Amount));
        Assert.Equal(1.0, icons[1].At - carts[1].At, precision: 1);
        Assert.Equal([pear], again.Cart);
        // Nobody collects the pile between visits, so it holds 5 from the first and 7 from the
        // second.
        Assert.Equal(12, cashbox.batch!.Amount.Value);
        Assert.Empty(host.Logs.Errors);
    }

    [Fact]
    public void Of_two_showcases_stocking_the_kind_the_one_that_came_last_serves_even_when_farther()
    {
        using var host = new TestHost();
        Floor();
        var apple = GoodsKind("apple");
        // From the wait point at the origin this shelf is 6 units away and the other 10, so a
        // choice by distance would pick this one. Creation order alone favours the other.
        var near = Shelf(apple, new Vector3(-6, 0, 0), stock: 1);
        var far = Shelf(apple, new Vector3(6, 0, 8), stock: 1);
        WaitPoint(apple, Vector3.Zero);
        CashDesk(cashierLevel: 1);
        var customer = Send(CustomerTemplate(), SpawnPoint(), apple);

        host.RunUntil(() => customer.CartAmount.Value == 1, frame: Frame);

        Assert.Equal((1, 0), (near.batch!.Count, far.batch!.Count));
    }

    [Fact]
    public void With_nothing_in_stock_the_customer_waits_at_its_wait_point_turning_as_it_faces_and_walks_over_once_the_shelf_is_stocked()
    {
        using var host = new TestHost();
        Floor();
        var apple = GoodsKind("apple");
        var showcase = Shelf(apple, _applesAt);
        // A yaw of 90 degrees turns the point's forward to +X, away from the walking direction
        // along Z, so the customer must really turn to match it.
        var wait = WaitPoint(apple, new Vector3(-2, 0, 2), yaw: 90f);
        CashDesk(cashierLevel: 1);
        var customer = Send(CustomerTemplate(), SpawnPoint(), apple);

        // Long enough to walk to the point and finish turning. Position, facing and holder are
        // read before stocking, because the customer sets off right after.
        host.RunFor(8f, Frame);
        var waitedAt = customer.Node.Position;
        var facing = customer.Node.Forward;
        var held = wait.Customer;
        Stock(showcase, 1);
        host.Step(Frame);
        var headingFor = customer.Agent.Destination;
        host.RunUntil(() => customer.CartAmount.Value == 1, frame: Frame);

        Assert.True(Flat(waitedAt, wait.Node.Position) < 0.4f, $"waited at {waitedAt}");
        // A dot product above 0.95 allows about 18 degrees of deviation from +X.
        Assert.True(Vector3.Dot(facing, Vector3.UnitX) > 0.95f, $"facing {facing}");
        Assert.Same(customer, held);
        Assert.Equal(showcase.customerPoint!.Position, headingFor);
        Assert.False(wait.Locked);
    }

    [Fact]
    public void The_second_in_the_queue_gains_no_service_until_the_first_has_paid_and_both_pay_in_turn()
    {
        using var host = new TestHost();
        Floor();
        var (apple, pear) = ApplesAndPears(appleCost: 3, pearCost: 4);
        var cashbox = CashDesk(cashierLevel: 1, cooldown: 2f);
        var template = CustomerTemplate();
        // The first starts at z = 0 and the second at z = -4, four units further from the shelves,
        // which makes the queue order predictable. The check after the wait confirms it.
        var first = Send(template, SpawnPoint(new Vector3(-1, 0, 0)), apple);
        var second = Send(template, SpawnPoint(new Vector3(1, 0, -4)), pear);
        host.RunUntil(() => cashbox.CustomerQueue.Count == 2, frame: Frame);
        Assert.Same(first, cashbox.CustomerQueue[0]);

        var servedEarly = false;
        host.RunUntil(() =>
        {
            // The condition doubles as a sampler: it looks at the second customer on each frame
            // until the first leaves the queue, so even a brief gain is remembered. Both are
            // already in the pay state, so Progress can be read.
            servedEarly |= Paying(second)!.Progress > 0f;
            return cashbox.CustomerQueue.Count == 1;
        }, frame: Frame);
        // Read as soon as the queue shrinks to one, when only the first sale of 3 can be on the
        // pile; the second brings it to 7.
        var firstPaid = cashbox.batch!.Amount.Value;
        host.RunUntil(() => cashbox.CustomerQueue.Count == 0, frame: Frame);

        Assert.False(servedEarly);
        Assert.Equal(3, firstPaid);
        Assert.Equal(7, cashbox.batch.Amount.Value);
    }

    [Fact]
    public void A_sale_pauses_while_the_avatar_steps_out_and_resumes_with_the_progress_made()
    {
        using var host = new TestHost();
        Floor();
        var apple = GoodsKind("apple", cost: 5);
        Shelf(apple, _applesAt, stock: 1);
        WaitPoint(apple, new Vector3(-2, 0, 2));
        var cashbox = CashDesk(cashierLevel: 0, cooldown: 2f);
        var avatar = Avatar();
        var customer = Send(CustomerTemplate(), SpawnPoint(), apple);
        host.RunUntil(() => Paying(customer) is not null, frame: Frame);
        // Four times the desk's cooldown of 2, so a sale that ran without anyone serving would
        // have ended by now.
        host.RunFor(8f, Frame);
        var unserved = Paying(customer)!.Progress;

        avatar.StepIn();
        // Stops partway: at a progress of 1 this sale is not yet paid, as the empty pile during
        // the pause confirms.
        host.RunUntil(() => Paying(customer)!.Progress >= 1f, frame: Frame);
        avatar.StepOut();
        // One frame passes before the reading, so the value is taken with the avatar already out.
        // The three seconds after it must leave exactly this number.
        host.Step(Frame);
        var kept = Paying(customer)!.Progress;
        host.RunFor(3f, Frame);
        var afterPause = (Paying(customer)!.Progress, cashbox.batch!.Amount.Value);
        avatar.StepIn();
        host.RunUntil(() => cashbox.batch.Amount.Value > 0, frame: Frame);

        Assert.Equal(0f, unserved);
        Assert.Equal((kept, 0), afterPause);
        Assert.Equal(5, cashbox.batch.Amount.Value);
    }

    [Theory]
    [InlineData(false)] // the level has no wait point for the kind: the customer waits where it stands
    [InlineData(true)] // the one point is held: the customer shares it
    public void Without_a_free_wait_point_the_error_names_the_kind_and_the_customer_still_gets_its_goods(bool heldPoint)
    {
        using var host = new TestHost();
        Floor();
        var apple = GoodsKind("apple");
        var showcase = Shelf(apple, _applesAt);
        var wait = heldPoint ? WaitPoint(apple, new Vector3(-2, 0, 2)) : null;
        CashDesk(cashierLevel: 1);
        var template = CustomerTemplate();
        if (heldPoint)
            Send(template, SpawnPoint(new Vector3(-4, 0, 0)), apple); // takes the one point first
        var customer = Send(template, SpawnPoint(), apple);
        // The state object is kept because the customer has left it by the time its wait point is
        // compared.
        var collect = Assert.IsType<SCustomerCollect>(customer.Fsm!.State);

        host.RunFor(6f, Frame);
        var stoodAt = customer.Node.Position;
        var holder = wait?.Customer;
        // Two items, so that with a held point both customers can be supplied and the one under
        // test does not depend on who picks first.
        Stock(showcase, 2);
        host.RunUntil(() => customer.CartAmount.Value == 1, frame: Frame);

        // Exactly one error is expected in both cases: with a held point, the customer who took it
        // first reports nothing.
        Assert.Equal([$"There is no wait points for product {apple}"], host.Logs.Errors);
        // Covers both cases: the shared point when there is one, null on both sides when there is
        // none.
        Assert.Same(wait, collect.WaitPoint);
        if (heldPoint)
        {
            // A wider margin than the 0.4 for a lone customer, since two stand around the same
            // point.
            Assert.True(Flat(stoodAt, wait!.Node.Position) < 0.8f, $"stood at {stoodAt}");
            Assert.Same(customer, holder); // the later customer took the point over
        }
        else
        {
            Assert.Equal(Entrance, stoodAt);
        }
    }

    [Fact]
    public void A_customer_gone_during_its_pause_does_not_queue_at_the_cashbox_afterwards()
    {
        using var host = new TestHost();
        Floor();
        var apple = GoodsKind("apple");
        Shelf(apple, _applesAt, stock: 1);
        WaitPoint(apple, new Vector3(-2, 0, 2));
        var cashbox = CashDesk(cashierLevel: 1);
        var customer = Send(CustomerTemplate(), SpawnPoint(), apple);
        host.RunUntil(() => customer.CartAmount.Value == 1, frame: Frame);

        // The cart has just filled, so the object is destroyed within the one-second pause. The
        // two seconds that follow go past the moment when it would have moved on to the desk.
        customer.SceneObject.Destroy();
        host.RunFor(2f, Frame);

        Assert.Empty(cashbox.CustomerQueue);
        Assert.Empty(host.Logs.Errors);
    }

    [Fact]
    public void Off_the_navigation_surface_a_customer_neither_walks_nor_moves_on_in_its_visit()
    {
        // Floor() is left out on purpose, so there is no surface to walk on. The goods are in
        // stock, which leaves the missing surface as the reason for standing still.
        using var host = new TestHost();
        var apple = GoodsKind("apple");
        Shelf(apple, _applesAt, stock: 1);
        WaitPoint(apple, new Vector3(-2, 0, 2));
        CashDesk(cashierLevel: 1);
        var customer = Send(CustomerTemplate(), SpawnPoint(), apple);

        host.RunFor(5f, Frame);

        Assert.Equal(Entrance, customer.Node.Position);
        Assert.IsType<SCustomerCollect>(customer.Fsm!.State);
        Assert.Equal(0f, customer.Speed.Value);
    }
}
