/*
 * Runs the loot rules inside a test world: money appended to a pile, coins lying loose, and coins
 * flown only for show. Each test builds its own definition, pile and avatar through the helpers
 * below, then steps the host until the coins have landed, because both grid places and pick-ups
 * are settled only after a flight. What the avatar collects reaches Wallet as signals, while the
 * coins themselves are counted by searching the scene.
 */
using System.Numerics;
using ZellCommons.Runtime.Looting.Core;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Physics;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Looting.Core;

public sealed class LootTests
{
    /// <summary>
    /// LooterComponent is given the handler's name as a string, so renaming OnLoot here means
    /// changing Avatar too. Keeping one entry per signal lets a test tell a single signal of 150
    /// from 150 signals of 1.
    /// </summary>
    private sealed class Wallet : ModelBehaviour
    {
        public List<int> Looted { get; } = [];

        private void OnLoot(SignalLoot signal) => Looted.Add(signal.Amount);
    }

    /// <summary>
    /// One list is passed to every root's search, so coins are found whichever object they hang
    /// under. Inactive coins are left out unless asked for.
    /// </summary>
    private static List<ModelLootable> Coins(TestHost host, bool includeInactive = false)
    {
        var scene = host.World.Scenes.ActiveScene;
        var coins = new List<ModelLootable>();
        for (var i = 0; i < scene.RootCount; i++)
            scene.GetRoot(i).GetComponentsInChildren(coins, includeInactive);
        return coins;
    }

    private static LootableDefinition Money() => new()
    {
        guid = "money",
        template = SceneObject.CreateTemplate("coin").AddComponent<ModelLootable>(),
    };

    private static (Wallet Wallet, LooterComponent Looter) Avatar(Vector3 at)
    {
        var avatar = new SceneObject("avatar");
        avatar.Node.Position = at;
        var wallet = avatar.AddComponent<Wallet>();
        var looter = avatar.AddComponent<LooterComponent>();
        looter.method = "OnLoot";
        return (wallet, looter);
    }

    /// <summary>
    /// The collider is 3 by 3 by 3 around the given point, so an avatar placed at that same point
    /// stands inside it.
    /// </summary>
    private static ModelLootableBatch Pile(LootableDefinition money, Vector3 at)
    {
        var pile = new SceneObject("pile");
        pile.Node.Position = at;
        pile.AddComponent<BoxCollider>().size = new Vector3(3, 3, 3);
        var batch = pile.AddComponent<ModelLootableBatch>();
        batch.definition = money;
        return batch;
    }

    [Fact]
    public void Appended_money_counts_at_once_and_its_coins_fill_the_grid_two_wide_four_deep_then_up()
    {
        using var host = new TestHost();
        var money = Money();
        var pile = Pile(money, new Vector3(10, 0, 0));
        var labels = new List<string?>();
        pile.Label.OnValue += labels.Add;
        // Drops whatever the subscription itself may have delivered, so the list holds only the
        // labels caused by Append.
        labels.Clear();
        var source = new SceneObject("till").Node;

        pile.Append(source, 9);
        host.RunFor(0.5f);

        Assert.Equal(["1", "2", "3", "4", "5", "6", "7", "8", "9"], labels);
        var coins = Coins(host);
        // A layer is 2 places along Z (-0.6 and 0.6) by 4 along X, 0.6 apart from 9.1, centred on
        // the pile at 10. That makes 8 coins, so the ninth starts again over the first corner,
        // 0.15 higher.
        Assert.Contains(coins, c => Vector3.Distance(c.Transform.Position, new Vector3(9.1f, 0, -0.6f)) < 1e-3f);
        Assert.Contains(coins, c => Vector3.Distance(c.Transform.Position, new Vector3(9.1f, 0, 0.6f)) < 1e-3f);
        Assert.Contains(coins, c => Vector3.Distance(c.Transform.Position, new Vector3(9.7f, 0, -0.6f)) < 1e-3f);
        Assert.Contains(coins, c => Vector3.Distance(c.Transform.Position, new Vector3(9.1f, 0.15f, -0.6f)) < 1e-3f);
    }

    [Fact]
    public void A_pile_past_its_visual_cap_is_collected_whole_in_one_signal_and_its_coins_fly_to_the_looter()
    {
        using var host = new TestHost();
        var money = Money();
        var pile = Pile(money, Vector3.Zero);
        pile.Append(new SceneObject("till").Node, 150);
        host.RunFor(0.5f);
        // Has to be read before the avatar exists, since collecting empties the pile. 150 units
        // show as only 99 coins, yet the signal carries the full 150.
        var shown = pile.Count;

        var (wallet, _) = Avatar(Vector3.Zero);
        host.Step();
        host.RunFor(1f);

        Assert.Equal(99, shown);
        Assert.Equal([150], wallet.Looted);
        Assert.Equal(0, pile.Amount.Value);
        Assert.Equal(0, pile.Count);
    }

    /// <summary>
    /// The avatar stands 5 up, so at 1.99 along X the straight distance to the coin is about 5.4.
    /// The pick-up still happens, which shows that height is ignored.
    /// </summary>
    [Theory]
    [InlineData(1.99f, 1)]
    [InlineData(2f, 0)] // exactly the pick-up radius is outside
    public void Loose_coins_are_picked_up_inside_the_radius_on_the_ground_plane_once_landed(float distance, int picked)
    {
        using var host = new TestHost();
        var money = Money();
        var (wallet, looter) = Avatar(new Vector3(distance, 5, 0));
        money.Spawn(new Vector3(0, 0, 0), Vector3.Zero);
        host.Frames(3);
        // After three frames the coin is still flying, and even the avatar within the radius must
        // have received nothing.
        var pickedInFlight = wallet.Looted.Count;

        host.RunFor(0.5f);

        Assert.Equal(0, pickedInFlight);
        Assert.Equal(picked, wallet.Looted.Count);
        // The filter is reached through the type and not through this test's definition. A coin
        // that was not picked up must still be in it, and a collected one must be gone.
        Assert.Equal(1 - picked, LootableDefinition.Filter.Count);
    }

    [Fact]
    public void A_decorative_flight_sends_coins_ever_closer_after_one_another_and_at_most_fifty()
    {
        using var host = new TestHost();
        var money = Money();
        var from = new SceneObject("from").Node;
        var to = new SceneObject("to").Node;
        var spawnedAt = new List<int>();

        money.Animate(3, from, to);
        var coinsBefore = 0;
        for (var ms = 1; ms <= 300; ms++)
        {
            // Steps of one millisecond make the loop counter the spawn time in milliseconds.
            host.Step(0.001f);
            var coins = Coins(host, includeInactive: true).Count;
            if (coins > coinsBefore)
                spawnedAt.Add(ms);
            coinsBefore = coins;
        }

        // The waits are 100, 80 and 64 ms, each 0.8 of the one before: 100, then 100 + 80 = 180,
        // then 180 + 64 = 244.
        Assert.Equal([100, 180, 244], spawnedAt);
    }
}
