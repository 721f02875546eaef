/*
 * Watches the customers of a level whose showcases are filled by hand, so that nobody has to stock
 * them. Stocked saves the level number, boots the game and fills the shelves; both tests then let
 * the game run until the queue or a customer reaches the wanted state. Standing and AssertFacing
 * compare places and directions on the floor plane only. The facing test has no cashier, so the
 * queue stays in place, while the exit test saves one before the boot to get customers served.
 */
using System.Numerics;
using ModuleCustomers.Cashbox;
using ModuleCustomers.Customer;
using ModuleCustomers.Customer.States;
using Showcase;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Game.Tests.Content;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Levels;

/// <summary>
/// The cashbox queue of both levels with every showcase stocked: customers waiting with nobody to
/// serve them face the counter, the head straight on and each further one the place ahead of it;
/// served, a customer leaves showing the exit icon.
/// </summary>
public sealed class LevelQueueTests
{
    public static TheoryData<int> Levels => [0, 1];

    public static TheoryData<int, string> LevelNodes => new() { { 0, "node_c7e0-" }, { 1, "node_m2a0-" } };

    /// <summary>
    /// Settings a test needs must be in the store before this call, because it boots the game. The
    /// caller owns the returned host and disposes of it.
    /// </summary>
    private static TestHost Stocked(int level, MemoryPreferenceStore store)
    {
        store.SetInt("Level", level);
        var host = new TestHost(store);
        ShippedGame.Boot(host);
        foreach (var showcase in ModelShowcase.Filter)
        {
            var shelf = showcase.batch!;
            // Tops each shelf up from whatever it holds at the start to its capacity; the loop
            // ends because each spawn raises the count.
            while (shelf.Count < shelf.Capacity)
                shelf.Spawn(shelf.Node);
        }

        return host;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Waiting_customers_face_the_counter_the_head_straight_on_and_the_others_the_place_ahead(int level)
    {
        using var host = Stocked(level, new MemoryPreferenceStore());
        var cashbox = Locator.Resolve<ModelCashbox>()!;
        var queue = cashbox.CustomerQueue;
        // The count is tested first, so place 1 is read only when a second customer exists. That
        // customer must also have arrived, not just joined the queue.
        host.RunUntil(() => queue.Count >= 2 && Standing((ModelCustomer)queue[1], cashbox), maxFrames: 60 * 120);
        // Arrival is not enough: the customers get four more seconds to turn before their facing
        // is judged.
        host.RunFor(4f);

        var head = (ModelCustomer)queue[0];
        var second = (ModelCustomer)queue[1];
        var counter = cashbox.Node.Position;
        var headPlace = cashbox.GetQueuePoint(head);
        AssertFacing(head, counter - head.Node.Position, 10f, "the head");
        // The second looks at the head's assigned place rather than at the head, and is allowed 20
        // degrees against the head's 10.
        AssertFacing(second, headPlace - second.Node.Position, 20f, "the second");
    }

    [Theory]
    [MemberData(nameof(LevelNodes))]
    public void A_served_customer_leaves_showing_the_exit_icon(int level, string prefix)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(prefix + "cashier", 1);
        using var host = Stocked(level, store);

        host.RunUntil(() => ModelCustomer.Filter.Any(c => c.Fsm?.State is SCustomerExit), maxFrames: 60 * 120);

        var leaving = ModelCustomer.Filter.First(c => c.Fsm?.State is SCustomerExit);
        Assert.Equal("exit", leaving.TargetIcon.Value?.name);
        Assert.Empty(host.Logs.Errors);
    }

    private static bool Standing(ModelCustomer customer, ModelCashbox cashbox)
    {
        var place = cashbox.GetQueuePoint(customer);
        // Height is left out, so a difference in Y between the queue point and the customer does
        // not count as distance.
        return new Vector2(place.X - customer.Node.Position.X, place.Z - customer.Node.Position.Z).Length() <= customer.ArrivalRadius;
    }

    private static void AssertFacing(ModelCustomer customer, Vector3 towards, float degrees, string who)
    {
        var forward = customer.Node.Forward;
        var facing = MathF.Atan2(forward.X, forward.Z);
        var wanted = MathF.Atan2(towards.X, towards.Z);
        // The remainder wraps the difference to within half a turn. Facing 179° with -179° wanted
        // differs by 358°, which wraps to -2° and counts as 2° off.
        var off = MathF.Abs(MathF.IEEERemainder(facing - wanted, MathF.Tau)) * 180f / MathF.PI;
        Assert.True(off <= degrees, $"{who} faces {off:F0}° away from the way it should");
    }
}
