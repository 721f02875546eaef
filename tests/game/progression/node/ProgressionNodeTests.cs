/*
 * Checks progression nodes: their stored levels, locks, upgrades, restarts, level tables and price
 * labels. Most tests write small JSON assets through a ContentFixture, load them and look nodes up
 * by guid, and loading already settles levels and locks. A preference store has to be filled
 * before the load, because that is when a saved level is read. Later changes are followed through
 * the NodeUpgraded signal and the NodeLevel value, without stepping the host, so the effects must
 * happen inside the call.
 */
using Analytics;
using ZellCommons.Runtime.Analytics.ServiceAnalytics;
using ZellCommons.Runtime.Looting.Core;
using ZellCommons.Runtime.Progression.Building;
using ZellCommons.Runtime.Progression.Node;
using ZellCommons.Runtime.Vibration.ServiceVibration;
using ZellShop.Platform.Analytics;
using ZellShop.Platform.Haptics;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Progression.Node;

public sealed class ProgressionNodeTests
{
    // File names sort the child before its parent, so the lock check must not depend on load order.
    private static ContentFixture Tree(int parentInitial, int childInitial) => new(
        ("money", """{ "type": "LootableDefinition", "guid": "money", "iconLabel": "coin" }"""),
        ("a-child", $$"""{ "type": "ProgressionNode", "guid": "child", "parent": "asset:shop", "parentLevel": 1, "initialLevel": {{childInitial}}, "upgrades": [{ "cost": [] }, { "cost": [] }] }"""),
        ("b-shop", $$"""{ "type": "ProgressionNode", "guid": "shop", "analyticsName": "shop", "initialLevel": {{parentInitial}}, "upgrades": [{ "cost": [{ "type": "asset:money", "amount": 120 }] }, { "cost": [] }] }"""));

    [Fact]
    public void An_unlocked_node_rises_to_its_initial_level_and_stores_it_while_a_locked_child_waits_for_its_parent()
    {
        var store = new MemoryPreferenceStore();
        using var host = new TestHost(store);
        using var content = Tree(parentInitial: 1, childInitial: 1);
        var library = content.Load();
        var shop = library.GetAsset<ProgressionNode>("shop");
        var child = library.GetAsset<ProgressionNode>("child");

        Assert.Equal(1, shop.NodeLevel.Value);
        // The key is "node_" followed by the guid. The fallback of -1 is no valid level, so a
        // level that was never written cannot pass for a stored one.
        Assert.Equal(1, store.GetInt("node_shop", -1));
        // The child's file comes first and needs the shop at level 1. It reaches its own initial
        // level although its parent may still have been at 0 when the child was read.
        Assert.Equal(1, child.NodeLevel.Value);
        Assert.Same(child, Assert.Single(shop.ChildNodes));
    }

    /// <summary>
    /// Each row holds the stored level, the level played and the warnings expected. The shop has
    /// two upgrades, so its levels run from 0 to 2: a stored 3 becomes 2 and -7 becomes 0, while 0
    /// and 2 pass silently. The huge values check that an absurd level is still just clamped.
    /// </summary>
    public static TheoryData<int, int, string[]> StoredLevels => new()
    {
        { 2, 2, [] },
        { 0, 0, [] },
        { 3, 2, ["preference 'node_shop' holds level 3, outside the node's levels 0 to 2; it plays at level 2"] },
        { 100_000_000, 2, ["preference 'node_shop' holds level 100000000, outside the node's levels 0 to 2; it plays at level 2"] },
        { int.MaxValue, 2, ["preference 'node_shop' holds level 2147483647, outside the node's levels 0 to 2; it plays at level 2"] },
        { -7, 0, ["preference 'node_shop' holds level -7, outside the node's levels 0 to 2; it plays at level 0"] },
    };

    [Theory]
    [MemberData(nameof(StoredLevels))]
    public void A_stored_level_outside_the_table_plays_and_is_stored_as_the_nearest_level_of_it_with_one_warning(int stored, int level, string[] warnings)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("node_shop", stored);
        using var host = new TestHost(store);
        using var content = Tree(parentInitial: 0, childInitial: 0);

        var shop = content.Load().GetAsset<ProgressionNode>("shop");

        Assert.Equal(level, shop.NodeLevel.Value);
        // The corrected level is written back over the stored one, so the next load finds a level
        // inside the range.
        Assert.Equal(level, store.GetInt("node_shop", -1));
        Assert.Equal(warnings, host.Logs.Warnings);
    }

    [Fact]
    public void A_node_built_from_the_start_without_upgrades_keeps_its_initial_level_and_no_more()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("node_built", 9);
        using var host = new TestHost(store);
        using var content = new ContentFixture(("built", """{ "type": "ProgressionNode", "guid": "built", "initialLevel": 1, "upgrades": [] }"""));

        var built = content.Load().GetAsset<ProgressionNode>("built");

        Assert.Equal(1, built.NodeLevel.Value);
        // Without upgrades the initial level is also the maximum. The stored 9 is therefore cut to
        // 1, with one warning, and not to 0 as the empty list would suggest.
        Assert.Equal(1, built.MaxLevel);
        Assert.Single(host.Logs.Warnings);
    }

    [Fact]
    public void Upgrading_the_parent_unlocks_the_child_within_the_same_call()
    {
        using var host = new TestHost();
        using var content = Tree(parentInitial: 0, childInitial: 1);
        var library = content.Load();
        var shop = library.GetAsset<ProgressionNode>("shop");
        var child = library.GetAsset<ProgressionNode>("child");
        // The child has an initial level of 1 but needs the shop at 1, so it waits at 0. The
        // shop's upgrade has to unlock it and raise it before returning, as no frame runs in
        // between.
        Assert.False(child.IsUnlocked);
        Assert.Equal(0, child.NodeLevel.Value);

        // Upgrade takes no payment itself: this step costs 120 and there is no inventory in the
        // world, yet the level rises. Charging is up to the caller.
        shop.Upgrade();

        Assert.True(child.IsUnlocked);
        Assert.Equal(1, child.NodeLevel.Value);
    }

    [Fact]
    public void An_upgrade_fires_before_the_level_changes_then_buzzes_and_reports_the_new_level()
    {
        using var host = new TestHost();
        var outside = new MemoryAnalyticsService();
        // The recording analytics and haptics are put into the world before the components that
        // report through them are created.
        host.World.Analytics = outside;
        var haptics = new RecordingHaptics();
        host.World.Haptics = haptics;
        new SceneObject("analytics").AddComponent<ServiceAnalytics>();
        new SceneObject("provider").AddComponent<DesignEventProvider>();
        new SceneObject("vibration").AddComponent<ServiceVibration>();
        using var content = Tree(parentInitial: 0, childInitial: 0);
        var shop = content.Load().GetAsset<ProgressionNode>("shop");
        var seen = new List<string>();
        shop.NodeUpgraded.OnSignal += () => seen.Add("upgraded at " + shop.NodeLevel.Value);
        shop.NodeLevel.OnValue += level => seen.Add("level " + level);
        // Subscribing to OnValue calls the handler at once with the current level. Clearing drops
        // that entry, so the list holds what the upgrade itself causes.
        seen.Clear();

        shop.Upgrade();

        // Listeners of NodeUpgraded still read the old level, 0, while the analytics event carries
        // the new one. Code that needs the new level should listen to NodeLevel.
        Assert.Equal(["upgraded at 0", "level 1"], seen);
        Assert.Equal(["NodeUpgraded:shop:1"], outside.Events);
        Assert.Equal(HapticPulse.HeavyImpact, Assert.Single(haptics.Recent).Pulse);
    }

    [Fact]
    public void At_the_maximum_level_there_is_no_next_step_and_an_upgrade_changes_nothing()
    {
        using var host = new TestHost();
        using var content = Tree(parentInitial: 0, childInitial: 0);
        var shop = content.Load().GetAsset<ProgressionNode>("shop");
        shop.Upgrade();
        shop.Upgrade();
        // Counting starts after the two real upgrades, so a third one that fired the signal
        // without changing the level would still be noticed.
        var fired = 0;
        shop.NodeUpgraded.OnSignal += () => fired++;

        shop.Upgrade();

        Assert.Null(shop.NextUpgrade);
        Assert.Equal(2, shop.NodeLevel.Value);
        Assert.Equal(0, fired);
    }

    [Fact]
    public void A_channel_reads_the_row_of_its_nodes_level_and_the_default_outside_its_table()
    {
        using var host = new TestHost();
        using var content = Tree(parentInitial: 0, childInitial: 0);
        var shop = content.Load().GetAsset<ProgressionNode>("shop");
        // The table covers levels 0 and 1, but the node goes up to 2. Reading at level 2 gives the
        // default of int, 0, and neither throws nor repeats the last row.
        var channel = new ProgressionChannel<int> { node = shop, levels = [5, 8] };
        var read = new List<int> { channel.Level };
        shop.Upgrade();
        read.Add(channel.Level);
        shop.Upgrade();
        read.Add(channel.Level);

        Assert.Equal([5, 8, 0], read);
    }

    /// <summary>
    /// Each row holds the amounts, the price label and the two bonus labels at a quarter of the
    /// price. Zero amounts are left out, and a list with nothing to pay reads FREE, while a null
    /// list gives blank text. Fractions do not get lost: 50 × 0.25 = 12.5 shows 13 and 1 × 0.25
    /// shows 1. The two bonus forms differ in the sprite name they use, the asset's own or its icon
    /// label.
    /// </summary>
    public static TheoryData<int[]?, string, string, string> Labels => new()
    {
        { [120], "120<sprite name=coin>", "30<sprite name=money (lootabledefinition)>", "30<sprite name=coin>" },
        { [0, 50], "50<sprite name=coin>", "13<sprite name=money (lootabledefinition)>", "13<sprite name=coin>" },
        { [1], "1<sprite name=coin>", "1<sprite name=money (lootabledefinition)>", "1<sprite name=coin>" },
        { [], "FREE", "", "" },
        { [0], "FREE", "", "" },
        { null, "", "", "" },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void Price_labels_list_each_paid_amount_with_its_currency_sprite(int[]? amounts, string label, string bonus, string shownBonus)
    {
        using var host = new TestHost();
        using var content = Tree(parentInitial: 0, childInitial: 0);
        var money = content.Load().GetAsset<LootableDefinition>("money");
        // Null amounts leave the cost itself null, which the labels treat differently from an
        // empty list.
        var step = new NodeLevelInfo { cost = amounts?.Select(a => new LootEntry(money, a)).ToList() };

        Assert.Equal(label, step.BuildUpgradeLabel());
        Assert.Equal(bonus, step.BuildRewardedBonus(0.25f));
        Assert.Equal(shownBonus, step.BuildBonusLabel(0.25f));
    }

    // The goal sorts before what it requires, so its lock must follow their levels whatever the load order.
    private static ContentFixture Goal() => new(
        ("a-goal", """{ "type": "ProgressionNode", "guid": "goal", "requires": ["asset:pad", "asset:built"], "upgrades": [{ "cost": [] }] }"""),
        ("b-pad", """{ "type": "ProgressionNode", "guid": "pad", "upgrades": [{ "cost": [] }, { "cost": [] }] }"""),
        ("c-built", """{ "type": "ProgressionNode", "guid": "built", "initialLevel": 1, "upgrades": [] }"""));

    [Fact]
    public void A_node_that_requires_others_unlocks_in_the_call_that_brings_the_last_of_them_to_its_maximum()
    {
        using var host = new TestHost();
        using var content = Goal();
        var library = content.Load();
        var goal = library.GetAsset<ProgressionNode>("goal");
        var pad = library.GetAsset<ProgressionNode>("pad");
        // The lock is read inside the level callback, which shows that it is already up to date
        // when listeners are told.
        var seen = new List<(int Level, bool Unlocked)>();
        goal.NodeLevel.OnValue += level => seen.Add((level, goal.IsUnlocked));

        pad.Upgrade();
        var lockedBelowMax = goal.IsUnlocked;
        pad.Upgrade();

        Assert.False(lockedBelowMax);
        Assert.True(goal.IsUnlocked);
        // The first entry comes from subscribing and the others from the pad's two upgrades. The
        // goal's level stays 0 throughout, so it announces its value again when something it
        // requires changes, even if the value is the same. The other requirement, built, is at its
        // maximum of 1 from the start.
        Assert.Equal([(0, false), (0, false), (0, true)], seen);
    }

    [Fact]
    public void Restarting_nodes_lowers_them_to_the_start_and_locks_what_requires_them_again()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("node_pad", 2);
        store.SetInt("node_goal", 1);
        using var host = new TestHost(store);
        using var content = Goal();
        var library = content.Load();
        var goal = library.GetAsset<ProgressionNode>("goal");
        var pad = library.GetAsset<ProgressionNode>("pad");
        var built = library.GetAsset<ProgressionNode>("built");
        var unlockedBefore = goal.IsUnlocked;

        // Lowering the pad is what locks the goal again. Restarting built leaves it at 1, since a
        // restart returns to the initial level and not to 0, and the new levels are stored as
        // well.
        pad.Restart();
        built.Restart();
        goal.Restart();

        Assert.True(unlockedBefore);
        Assert.False(goal.IsUnlocked);
        Assert.Equal((0, 0, 1), (goal.NodeLevel.Value, pad.NodeLevel.Value, built.NodeLevel.Value));
        Assert.Equal((0, 0, 1), (store.GetInt("node_goal", -1), store.GetInt("node_pad", -1), store.GetInt("node_built", -1)));
    }

    [Fact]
    public void Nodes_that_require_each_other_touch_each_other_once_a_change_and_unlock_by_the_others_level()
    {
        using var host = new TestHost();
        using var content = new ContentFixture(
            ("a", """{ "type": "ProgressionNode", "guid": "a", "requires": ["asset:b"], "upgrades": [{ "cost": [] }] }"""),
            ("b", """{ "type": "ProgressionNode", "guid": "b", "requires": ["asset:a"], "upgrades": [{ "cost": [] }] }"""));
        var library = content.Load();
        var a = library.GetAsset<ProgressionNode>("a");
        var b = library.GetAsset<ProgressionNode>("b");
        var touches = 0;
        b.NodeLevel.OnValue += _ => touches++;

        // The node goes up although it is locked at this point, so Upgrade does not check the
        // lock. The change touches b, which must not send it round the circle again.
        a.Upgrade();

        // One touch comes from subscribing and one from the upgrade. Afterwards a is at its
        // maximum of 1, which unlocks b, while b is still at 0 and keeps a locked.
        Assert.Equal(2, touches);
        Assert.False(a.IsUnlocked);
        Assert.True(b.IsUnlocked);
    }
}
