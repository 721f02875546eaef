/*
 * Plays the end of the first level from a prepared preference store instead of earning the way
 * there. SavedAtTheGoal fills the store, which has to happen before the TestHost is made from it
 * and the game is booted; BuyTheGoal then walks the avatar onto the goal pad and waits. The tests
 * read the results back from the same store, from the active scene and from the core's state and
 * level number, covering the locked pad, the purchase, a restart with the goal already bought and
 * the second visit to the level.
 */
using ZellCommons.Runtime.QuestQueue.Core;
using ZellCommons.Runtime.SceneManagement.GameCore.States;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Game.Tests.Content;
using ZellShop.Platform.Analytics;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Levels;

/// <summary>
/// The first level's goal: its pad opens once every upgrade of the level is at its maximum, and
/// buying it finishes the level once, starting the level's nodes and the quest line over.
/// </summary>
public sealed class FirstLevelGoalTests
{
    private const string Balance = "__inventory_5d1c0f3e-money";
    private const string Goal = "node_c7e0-next-shop";
    private const int GoalQuest = 22;
    private const int GoalPrice = 800;

    /// <summary>
    /// Short node ids with their maximum levels; ProgressionNodeKey adds the prefix used in the
    /// store. A maximum set too low here would leave the goal pad closed.
    /// </summary>
    private static readonly (string Node, int Max)[] _upgrades =
    [
        ("c7e0-capacity", 4), ("c7e0-speed", 3), ("c7e0-orchard-level", 3), ("c7e0-showcase-juice", 1),
        ("c7e0-cashier", 1), ("c7e0-workers", 3), ("c7e0-delivery", 1), ("c7e0-starter-pile", 1),
    ];

    // Every upgrade of the level bought, but the one named; the last quest current and money for the goal.
    private static MemoryPreferenceStore SavedAtTheGoal(string? shortNode = null)
    {
        var store = new MemoryPreferenceStore();
        // One short means max - 1: c7e0-capacity is stored as 3 of 4, c7e0-delivery as 0 of 1.
        // With null no name matches, so all are at their maximum.
        foreach (var (node, max) in _upgrades)
            store.SetInt(ProgressionNodeKey(node), node == shortNode ? max - 1 : max);
        store.SetInt(ServiceQuestQueue.Key, GoalQuest);
        store.SetInt(Balance, 1000);
        return store;
    }

    private static string ProgressionNodeKey(string guid) => "node_" + guid;

    private static void BuyTheGoal(TestHost host)
    {
        KeyWalk.To(host, x: 5f, z: -5.6f);
        host.RunFor(3.5f);
    }

    public static TheoryData<string?, bool> Shortfalls => new()
    {
        { null, true },
        { "c7e0-capacity", false },
        { "c7e0-workers", false },
        { "c7e0-delivery", false },
    };

    [Theory]
    [MemberData(nameof(Shortfalls))]
    public void The_goal_pad_opens_only_once_every_upgrade_of_the_level_is_at_its_maximum(string? shortNode, bool opens)
    {
        var store = SavedAtTheGoal(shortNode);
        using var host = new TestHost(store);
        ShippedGame.Boot(host);
        var pad = host.World.Scenes.ActiveScene.Find("NextShop/Open/Pad")!;

        BuyTheGoal(host);

        Assert.Equal(opens, pad.ActiveInHierarchy);
        // The open case is read while the bought goal is still stored as 1; finishing the level
        // later sets it back to 0.
        Assert.Equal(opens, store.GetInt(Goal) == 1);
        Assert.Empty(host.Logs.Errors);
    }

    [Fact]
    public void Buying_the_goal_finishes_the_level_once_and_starts_its_nodes_and_the_quest_line_over()
    {
        var store = SavedAtTheGoal();
        using var host = new TestHost(store);
        var analytics = new MemoryAnalyticsService();
        host.World.Analytics = analytics;
        var core = ShippedGame.Boot(host);

        BuyTheGoal(host);
        // The play state may still be that of the old level, so the level number has to have risen
        // too; the further five seconds would show a second finish as level 2.
        host.RunUntil(() => core.State is SGameLevelPlay && core.Level.Value > 0);
        host.RunFor(5f);

        Assert.Equal("level2", host.World.Scenes.ActiveScene.Name);
        Assert.Equal(1, store.GetInt("Level"));
        Assert.Equal(1000 - GoalPrice, store.GetInt(Balance));
        // The fallback of -1 tells a key reset to 0 from one that is missing.
        Assert.Equal(0, store.GetInt(Goal, -1));
        Assert.All(_upgrades, upgrade => Assert.Equal(0, store.GetInt(ProgressionNodeKey(upgrade.Node), -1)));
        Assert.Equal(0, store.GetInt(ServiceQuestQueue.Key, -1));
        Assert.Contains("NodeUpgraded:next-shop:1", analytics.Events);
        Assert.Contains("QuestCompleted:open-next-shop", analytics.Events);
        Assert.Empty(host.Logs.Errors);
    }

    /// <summary>
    /// Levels 0 and 2 both run the first level's scene, so from either one the next scene is
    /// level2.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    public void A_game_saved_with_the_goal_bought_finishes_that_level_once_on_the_next_start_and_not_again(int level, int next)
    {
        var store = SavedAtTheGoal();
        store.SetInt(Goal, 1);
        store.SetInt("Level", level);
        using var host = new TestHost(store);
        var core = ShippedGame.Boot(host);

        host.RunUntil(() => core.State is SGameLevelPlay && core.Level.Value > level);
        host.RunFor(10f);

        Assert.Equal(next, store.GetInt("Level"));
        Assert.Equal("level2", host.World.Scenes.ActiveScene.Name);
        Assert.Equal(0, store.GetInt(Goal, -1));
        Assert.Empty(host.Logs.Errors);
    }

    [Fact]
    public void A_level_entered_again_after_the_levels_wrap_around_plays_from_its_beginning()
    {
        var store = SavedAtTheGoal();
        using var host = new TestHost(store);
        var core = ShippedGame.Boot(host);
        BuyTheGoal(host);
        host.RunUntil(() => core.State is SGameLevelPlay && core.Level.Value == 1);

        // Ends the second level directly, without playing it; level number 2 then wraps round to
        // the scene level1.
        core.FinishLevel();
        host.RunUntil(() => core.State is SGameLevelPlay && core.Level.Value == 2);
        host.RunFor(5f);

        Assert.Equal("level1", host.World.Scenes.ActiveScene.Name);
        Assert.False(host.World.Scenes.ActiveScene.Find("NextShop/Open/Pad")!.ActiveInHierarchy);
        Assert.Equal(2, store.GetInt("Level"));
        Assert.Equal(0, store.GetInt("node_c7e0-capacity", -1));
        Assert.Equal(0, Locator.Resolve<IQuestQueue>()!.QuestProgress.Value);
        Assert.Empty(host.Logs.Errors);
    }
}
