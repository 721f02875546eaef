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
        Assert.Equal(1, store.GetInt("node_shop", -1));
        Assert.Equal(1, child.NodeLevel.Value);
        Assert.Same(child, Assert.Single(shop.ChildNodes));
    }

    [Fact]
    public void Upgrading_the_parent_unlocks_the_child_within_the_same_call()
    {
        using var host = new TestHost();
        using var content = Tree(parentInitial: 0, childInitial: 1);
        var library = content.Load();
        var shop = library.GetAsset<ProgressionNode>("shop");
        var child = library.GetAsset<ProgressionNode>("child");
        Assert.False(child.IsUnlocked);
        Assert.Equal(0, child.NodeLevel.Value);

        shop.Upgrade();

        Assert.True(child.IsUnlocked);
        Assert.Equal(1, child.NodeLevel.Value);
    }

    [Fact]
    public void An_upgrade_fires_before_the_level_changes_then_buzzes_and_reports_the_new_level()
    {
        using var host = new TestHost();
        var outside = new MemoryAnalyticsService();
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
        seen.Clear();

        shop.Upgrade();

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
        var channel = new ProgressionChannel<int> { node = shop, levels = [5, 8] };
        var read = new List<int> { channel.Level };
        shop.Upgrade();
        read.Add(channel.Level);
        shop.Upgrade();
        read.Add(channel.Level);

        Assert.Equal([5, 8, 0], read);
    }

    public static TheoryData<int[]?, string, string> Labels => new()
    {
        { [120], "120<sprite name=coin>", "30<sprite name=money (lootabledefinition)>" },
        { [0, 50], "50<sprite name=coin>", "13<sprite name=money (lootabledefinition)>" },
        { [1], "1<sprite name=coin>", "1<sprite name=money (lootabledefinition)>" },
        { [], "FREE", "" },
        { [0], "FREE", "" },
        { null, "", "" },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void Price_labels_list_each_paid_amount_with_its_currency_sprite(int[]? amounts, string label, string bonus)
    {
        using var host = new TestHost();
        using var content = Tree(parentInitial: 0, childInitial: 0);
        var money = content.Load().GetAsset<LootableDefinition>("money");
        var step = new NodeLevelInfo { cost = amounts?.Select(a => new LootEntry(money, a)).ToList() };

        Assert.Equal(label, step.BuildUpgradeLabel());
        Assert.Equal(bonus, step.BuildRewardedBonus(0.25f));
    }
}
