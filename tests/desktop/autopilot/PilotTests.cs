/*
 * Runs the autopilot in a complete level and judges it by what it logs, what it saves and what the
 * level shows. Each test creates a PilotedLevel, lets PlayUntil advance it until a condition holds
 * or the seconds run out, and then checks the result. The avatar and the ad service are resolved
 * through Locator, so the helpers below are used after the level exists.
 */
using System.Numerics;
using Player;
using PopupNewProduct;
using ZellCommons.Runtime.Ads.Rewarded;
using ZellCommons.Runtime.Looting.Inventory;
using ZellCommons.Runtime.Progression.UpgradeTrigger;
using ZellCore.Runtime.DependencyManagement;

namespace ZellShop.Desktop.Tests.Autopilot;

/// <summary>The autopilot on the shipped first level: it earns and buys as a player would, through the joystick only.</summary>
public sealed class PilotTests
{
    private static ModelPlayer Avatar => (ModelPlayer)Locator.Resolve<IPlayer>()!;

    private static ModelUpgradeTrigger Pad(PilotedLevel level, string name) =>
        level.Host.World.Scenes.ActiveScene.Find(name)!.GetComponent<ModelUpgradeTrigger>()!;

    private static bool OfferShown => Locator.Resolve<IRewarded>() is ServiceRewardedStandIn { Visible.Value: true };

    [Fact]
    public void It_buys_its_first_upgrade_within_a_minute_of_play()
    {
        using var level = new PilotedLevel();

        var bought = level.PlayUntil(() => level.Pilot.Log.Upgrades.Count > 0, seconds: 60);

        Assert.True(bought, "nothing was bought in the first minute");
        Assert.Empty(level.Host.Logs.Errors);
    }

    [Fact]
    public void It_never_stands_on_a_pad_long_enough_to_be_offered_an_ad_instead_of_paying()
    {
        using var level = new PilotedLevel();
        var offered = false;

        // The condition is never met, so the full three minutes are played. The flag is gathered
        // after each frame because an offer could come and go before the end.
        level.PlayUntil(() => false, seconds: 180, afterEachFrame: () => offered |= OfferShown);

        Assert.False(offered, "a pad filled while the money did not cover it");
        Assert.True(level.Pilot.Log.Upgrades.Count >= 2, $"only {level.Pilot.Log.Upgrades.Count} upgrades in three minutes");
    }

    [Fact]
    public void A_pad_it_stood_on_without_the_money_is_stepped_off_and_on_again_to_buy()
    {
        using var level = new PilotedLevel();
        var pad = Pad(level, "PadCapacity");
        // On the pad with nothing to pay: the pad takes the avatar as a visitor who cannot pay.
        Avatar.GetComponent<ZellShop.Platform.Navigation.NavAgent>()!.Warp(pad.Hitbox.WorldBounds.Center with { Y = 0f });
        level.Host.Frames(5);
        // Confirms the starting point: the pad has noticed the avatar and can't be paid. Without
        // this check the test could pass on an ordinary purchase.
        Assert.True(pad.UpgradeVisible.Value && !pad.CanPay.Value);
        // The money arrives while the avatar is already on the pad, in the currency of the
        // upgrade's first cost.
        Locator.Resolve<IInventory>()!.Receive(pad.node!.NextUpgrade!.cost![0].type!, 15);
        var offered = false;

        var bought = level.PlayUntil(() => pad.NodeLevel.Value == 1, seconds: 10, afterEachFrame: () => offered |= OfferShown);

        Assert.True(bought, "the capacity was not bought");
        Assert.False(offered);
    }

    [Fact]
    public void It_closes_the_new_product_card_with_a_tap_and_plays_on()
    {
        // The quest line reached the juicer in an earlier run whose card never showed: it shows as the level starts.
        using var level = new PilotedLevel(new Dictionary<string, int> { ["QuestProgress"] = 6 });
        var popup = ModelPopupNewProduct.Container.Instance!;
        Assert.True(popup.Visible.Value);

        // The card has two seconds to close. Play then goes on whatever the outcome, and the later
        // purchase shows that the autopilot wasn't left stuck.
        var closed = level.PlayUntil(() => !popup.Visible.Value, seconds: 2);
        level.PlayUntil(() => level.Pilot.Log.Upgrades.Count > 0, seconds: 60);

        Assert.True(closed, "the card is still up");
        Assert.NotEmpty(level.Pilot.Log.Upgrades);
    }

    [Fact]
    public void It_follows_the_quest_line_and_claims_each_quest_with_a_tap_on_the_panel()
    {
        using var level = new PilotedLevel();

        level.PlayUntil(() => level.Pilot.Log.Quests.Count >= 6, seconds: 90);

        var claimed = level.Pilot.Log.Quests;
        Assert.Equal([0, 1, 2, 3, 4, 5], claimed.Take(6).Select(static q => q.Step));
        Assert.Equal("Pick up 3 apples at the orchard", claimed[0].Title);
        // The run starts at step 0, so the saved progress must equal the number of claims: after
        // steps 0 to 5 it is 6.
        Assert.Equal(claimed.Count, level.Preferences.GetInt("QuestProgress"));
        // Pairs each claim with the next, so the times may repeat but not run backwards.
        Assert.True(claimed.Zip(claimed.Skip(1)).All(static pair => pair.First.Seconds <= pair.Second.Seconds));
        Assert.Empty(level.Host.Logs.Errors);
    }

    /// <summary>
    /// Rounding to tenths must carry into the minutes: 59.96 rounds to 60.0 and reads 1:00.0, not
    /// 0:60.0. 723.4 is 12 minutes and 3.4 seconds, with the seconds padded to two digits.
    /// </summary>
    [Theory]
    [InlineData(0.0, "0:00.0")]
    [InlineData(5.44, "0:05.4")]
    [InlineData(59.96, "1:00.0")]
    [InlineData(723.4, "12:03.4")]
    public void Times_of_play_read_as_minutes_seconds_and_tenths(double seconds, string expected) =>
        Assert.Equal(expected, ZellShop.Desktop.Autopilot.BalanceReport.Clock(seconds));
}
