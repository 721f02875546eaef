/*
 * Checks the pads that sell a node's next level to an avatar standing on them. A test makes nodes
 * and pads in code, then calls Avatar, which adds the inventory with its balance, the vibration
 * service and the invoker that meets the pads. From there time does the work: the host runs in
 * frames of 0.1 s, the pad's fill rises while the avatar stands on it, and a full pad buys the
 * level or offers the ad.
 */
using System.Numerics;
using ZellCommons.Runtime.Ads.Rewarded;
using ZellCommons.Runtime.Looting.Core;
using ZellCommons.Runtime.Progression.Node;
using ZellCommons.Runtime.Progression.UpgradeTrigger;
using ZellCommons.Runtime.Vibration.ServiceVibration;
using ZellShop.Platform.Haptics;
using ZellShop.Platform.Physics;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using InventoryService = ZellCommons.Runtime.Looting.Inventory.Inventory;

namespace ZellShop.Game.Tests.Progression.Pads;

public sealed class UpgradePadTests
{
    private readonly LootableDefinition _money = new()
    {
        guid = "money",
        template = SceneObject.CreateTemplate("coin").AddComponent<ModelLootable>(),
    };

    /// <summary>
    /// Set by Avatar, so a test has to call that before it reads a balance.
    /// </summary>
    private InventoryService _inventory = null!;

    /// <summary>
    /// One step is made per price. A negative price gives an empty cost list, which is a free step,
    /// so NodeCosting(-1) is a node with one free level.
    /// </summary>
    private ProgressionNode NodeCosting(params int[] prices) => new()
    {
        upgrades = prices.Select(p => new NodeLevelInfo { cost = p < 0 ? [] : [new LootEntry(_money, p)] }).ToList(),
    };

    private static ModelUpgradeTrigger Pad(ProgressionNode node, Vector3 at = default)
    {
        var pad = new SceneObject("pad");
        pad.Node.Position = at;
        pad.AddComponent<BoxCollider>().size = new Vector3(2, 1, 2);
        var trigger = pad.AddComponent<ModelUpgradeTrigger>();
        trigger.node = node;
        return trigger;
    }

    private UpgradeTriggerInvoker Avatar(TestHost host, int balance, Vector3 at)
    {
        var services = new SceneObject("services");
        _inventory = services.AddComponent<InventoryService>();
        _inventory.Receive(_money, balance);
        services.AddComponent<ServiceVibration>();
        var avatar = new SceneObject("avatar");
        avatar.Node.Position = at;
        // The step lets the services, and the pads made earlier, run for a frame before the
        // invoker exists.
        host.Step();
        return avatar.AddComponent<UpgradeTriggerInvoker>();
    }

    /// <summary>
    /// The pads reach 1 from their centre along X, so this point is well off a pad at the origin.
    /// </summary>
    private static readonly Vector3 _away = new(10, 0, 0);

    [Fact]
    public void Standing_fills_the_pad_in_its_duration_with_light_buzzes_and_buys_the_level_with_the_money_at_hand()
    {
        using var host = new TestHost();
        var haptics = new RecordingHaptics();
        host.World.Haptics = haptics;
        var node = NodeCosting(100);
        var pad = Pad(node);
        var avatar = Avatar(host, 100, _away);
        host.Step();

        avatar.Node.Position = Vector3.Zero;
        // The fill takes about three seconds: nothing is bought after 2.9 s, and the level is
        // there after 3.2 s. A balance equal to the price is enough.
        host.RunFor(2.9f, 0.1f);
        var beforeFull = node.NodeLevel.Value;
        host.RunFor(0.3f, 0.1f);

        Assert.Equal(0, beforeFull);
        Assert.Equal(1, node.NodeLevel.Value);
        Assert.Equal(0, _inventory.GetAmount(_money));
        Assert.InRange(haptics.Count, 5, 6);
        Assert.False(pad.UpgradeVisible.Value);
        Assert.Equal("LEVEL 1", pad.LevelLabel.Value);
    }

    [Fact]
    public void Leaving_early_resets_the_fill_and_stepping_on_again_starts_from_zero()
    {
        using var host = new TestHost();
        var node = NodeCosting(100);
        var pad = Pad(node);
        var avatar = Avatar(host, 100, Vector3.Zero);
        host.RunFor(2.8f, 0.1f);
        avatar.Node.Position = _away;
        host.Step(0.1f);
        var reset = pad.Accumulation.Value;

        avatar.Node.Position = Vector3.Zero;
        host.RunFor(2.5f, 0.1f);

        Assert.Equal(0f, reset);
        Assert.Equal(0, node.NodeLevel.Value);
        // The second stay fills 2.5 of about 3 seconds, roughly 0.83, and the range allows for a
        // frame or so of delay. Had the first 2.8 s been kept, the level would have been bought by
        // now.
        Assert.InRange(pad.Accumulation.Value, 0.7f, 0.85f);
    }

    [Fact]
    public void Without_the_money_a_full_pad_offers_the_rewarded_ad_which_grants_the_level_and_a_quarter_on_top()
    {
        using var host = new TestHost();
        new SceneObject("ads").AddComponent<ServiceRewarded>();
        var node = NodeCosting(100);
        var pad = Pad(node);
        Avatar(host, 99, Vector3.Zero);

        host.RunFor(3.2f, 0.1f);

        Assert.False(pad.CanPay.Value);
        Assert.Equal(1, node.NodeLevel.Value);
        // The balance is one short of the price, so the ad pays: nothing is taken from the 99 and
        // a quarter of the price, 25, is added.
        Assert.Equal(124, _inventory.GetAmount(_money));
    }

    [Fact]
    public void A_free_step_runs_the_work_animation_and_is_bought_for_nothing()
    {
        using var host = new TestHost();
        var node = NodeCosting(-1);
        Pad(node);
        var avatar = Avatar(host, 0, Vector3.Zero);

        host.RunFor(1f, 0.1f);
        var working = avatar.IsWorking.Value;
        host.RunFor(2.5f, 0.1f);

        Assert.True(working);
        Assert.False(avatar.IsWorking.Value);
        Assert.Equal(1, node.NodeLevel.Value);
    }

    [Fact]
    public void A_maxed_pad_never_fills_and_of_two_overlapping_pads_the_newer_is_entered()
    {
        using var host = new TestHost();
        var maxed = NodeCosting(10);
        // The node has one step, so level 1 is its maximum. Its pad is made last and is therefore
        // the one entered, which keeps the older pad from filling even though its price is
        // covered.
        maxed.NodeLevel.Value = 1;
        var older = Pad(NodeCosting(10, 10));
        var maxedPad = Pad(maxed);
        Avatar(host, 100, Vector3.Zero);

        host.RunFor(4f, 0.1f);
        var newerFilled = maxedPad.UpgradeVisible.Value || maxed.NodeLevel.Value > 1;
        var olderTouched = older.NodeLevel.Value;

        Assert.False(maxedPad.CanUpgrade.Value);
        Assert.Null(maxedPad.UpgradeLabel.Value);
        Assert.False(newerFilled);
        Assert.Equal(0, olderTouched);
        Assert.Equal("BUILD", older.LevelLabel.Value);
        // The definition made in this class sets no icon label, so the sprite name in the price is
        // blank.
        Assert.Equal("10<sprite name=>", older.UpgradeLabel.Value);
    }
}
