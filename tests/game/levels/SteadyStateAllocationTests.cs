using System.Globalization;
using System.Numerics;
using ModuleCustomers.Customer;
using ModuleCustomers.CustomerSpawner;
using Player;
using Showcase;
using ZellCommons.Runtime.Stacking.StackableConverter;
using ZellCommons.Runtime.Triggers.TriggerSystem;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Game.Tests.Content;
using ZellShop.Platform.Input;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Levels;

/// <summary>
/// Both levels with their stores running full — every showcase stocked, workers and cashier hired, a
/// hand at each press, customers coming and going, the avatar walking to and fro — allocate nothing
/// on the main thread once they run.
/// </summary>
public sealed class SteadyStateAllocationTests
{
    // Long enough for every pool to have grown to the most the store ever has out at once.
    private const int WarmUpFrames = 60 * 900;
    private const int MeasuredFrames = 60 * 90;
    private const int TurnFrames = 90;

    // The level, the prefix of its progression nodes, the nodes bought to their levels, and where the avatar walks from.
    public static TheoryData<int, string, string[], float, float> Levels => new()
    {
        { 0, "node_c7e0-", ["workers=3", "cashier=1", "showcase-juice=1", "orchard-level=3"], -2f, 0f },
        {
            1, "node_m2a0-",
            ["workers=3", "cashier=1", "showcase-bread=1", "showcase-wheat=1", "field-level=3", "dairy-level=3", "bakery-level=2", "delivery=1"],
            0f, -0.8f
        },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_full_store_allocates_nothing_per_frame_while_customers_come_and_go(int level, string prefix, string[] bought, float x, float z)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("Level", level);
        foreach (var entry in bought)
        {
            var (node, count) = (entry[..entry.IndexOf('=')], entry[(entry.IndexOf('=') + 1)..]);
            store.SetInt(prefix + node, int.Parse(count, CultureInfo.InvariantCulture));
        }

        using var host = new TestHost(store);
        ShippedGame.Boot(host);
        FillTheStore(host);
        ((ModelPlayer)Locator.Resolve<IPlayer>()!).Node.Position = new Vector3(x, 0f, z);
        var walking = Key.D;
        host.HoldKey(walking);
        void Turn(int frame)
        {
            if (frame % TurnFrames == 0)
            {
                host.ReleaseKey(walking);
                walking = walking == Key.D ? Key.A : Key.D;
                host.HoldKey(walking);
            }
        }

        for (var frame = 1; frame <= WarmUpFrames; frame++)
        {
            Turn(frame);
            host.Step();
        }

        // Only the world's step is measured: the test's own turning and counting stay outside.
        var (allocated, came, left) = (0L, 0, 0);
        var customers = ModelCustomer.Filter.Count;
        for (var frame = 1; frame <= MeasuredFrames; frame++)
        {
            Turn(frame);
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            var now = ModelCustomer.Filter.Count;
            came += Math.Max(0, now - customers);
            left += Math.Max(0, customers - now);
            customers = now;
        }

        Assert.True(came >= 5 && left >= 5, $"{came} customers came and {left} left");
        Assert.Equal(0L, allocated);
        Assert.Empty(host.Logs.Errors);
    }

    // Stocks every showcase, sends the level's customers in quick succession and puts a hand at every
    // press, which works only while someone stands at it.
    private static void FillTheStore(TestHost host)
    {
        var spawner = (ServiceCustomerSpawner)Locator.Resolve<ICustomerSpawner>()!;
        spawner.minCooldown = 0.5f;
        spawner.maxCooldown = 1.5f;
        foreach (var showcase in ModelShowcase.Filter)
        {
            var shelf = showcase.batch!;
            while (shelf.Count < shelf.Capacity)
                shelf.Spawn(shelf.Node);
        }

        var scene = host.World.Scenes.ActiveScene;
        for (var root = 0; root < scene.RootCount; root++)
        {
            var station = scene.GetRoot(root);
            if (station.GetComponent<ModelStackableConverter>() is null || scene.Find($"{station.Name}/WorkArea") is not { } area)
                continue;
            var hand = new SceneObject("Hand");
            hand.Node.Position = area.Node.Position;
            hand.AddComponent<TriggerInvoker>();
        }
    }
}
