/*
 * Clicks fixed screen points and reads scene objects, saved values and resolved services to see
 * what the clicks did. Started makes the host with a receipt key and boots the game; Find reaches
 * objects of the active scene by path, inactive ones included. Later clicks depend on earlier
 * ones, since a button can be pressed only while its window, dialog or ad is showing, so states
 * are captured between clicks and asserted at the end.
 */
using System.Numerics;
using System.Security.Cryptography;
using ZellCommons.Runtime.Boosters.Core;
using ZellCommons.Runtime.Roulette.Roulette;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Game.Tests.Content;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.Purchasing;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Levels;

/// <summary>
/// The first level's store, prize wheel and booster card, used with the pointer as a player would,
/// on the test host's 1280 × 720 screen (points from the bottom left).
/// </summary>
public sealed class FirstLevelShopTests
{
    private const string Balance = "__inventory_5d1c0f3e-money";

    /// <summary>
    /// These points follow the HUD layout: moving a button or resizing the screen can make a click
    /// miss without an error of its own.
    /// </summary>
    private static readonly Vector2 _storeButton = new(144f, 596f);
    private static readonly Vector2 _wheelButton = new(144f, 530f);
    private static readonly Vector2 _coinSackBuy = new(325f, 195f);
    private static readonly Vector2 _dialogBuy = new(520f, 250f);
    private static readonly Vector2 _storeClose = new(1106f, 586f);
    private static readonly Vector2 _spin = new(530f, 79f);
    private static readonly Vector2 _boosterOffer = new(1160f, 489f);
    private static readonly Vector2 _adClaim = new(520f, 270f);

    private static TestHost Started(MemoryPreferenceStore store)
    {
        var host = new TestHost(store);
        // Set before the boot and drawn anew for each host, so the tests rest on no particular
        // key.
        host.World.Settings.ReceiptKey = RandomNumberGenerator.GetBytes(Receipt.KeyBytes);
        ShippedGame.Boot(host);
        return host;
    }

    private static SceneObject Find(TestHost host, string path) => host.World.Scenes.ActiveScene.Find(path)!;

    [Fact]
    public void The_hud_opens_the_store_a_sack_of_coins_is_bought_in_the_store_s_dialog_and_the_store_closes()
    {
        var store = new MemoryPreferenceStore();
        using var host = Started(store);
        var screen = Find(host, "Hud/Store/Screen");
        var closed = screen.ActiveInHierarchy;

        host.ClickAt(_storeButton);
        var opened = screen.ActiveInHierarchy;
        host.ClickAt(_coinSackBuy);
        // Read while the dialog is open, before the click that confirms the purchase.
        var asked = ((LocalStore)host.World.Purchasing).Asking?.Definition.Id;
        host.ClickAt(_dialogBuy);
        var bought = store.GetInt(Balance);
        host.ClickAt(_storeClose);

        Assert.Equal((false, true), (closed, opened));
        Assert.Equal("coin_sack", asked);
        Assert.Equal(500, bought);
        Assert.False(screen.ActiveInHierarchy);
        Assert.Empty(host.Logs.Errors);
    }

    [Fact]
    public void Half_a_minute_in_the_booster_card_offers_double_income_for_an_ad()
    {
        using var host = Started(new MemoryPreferenceStore());
        var offer = Find(host, "Hud/Boosters/DoubleIncome/Offer");
        var booster = Assert.Single(Booster.Filter);

        // The level counts from its loading, a little before it plays.
        host.RunFor(27f);
        // At 27 seconds the offer is still hidden, at 31 it shows; the margins on both sides allow
        // for the loading time.
        var early = offer.ActiveInHierarchy;
        host.RunFor(4f);
        var offered = offer.ActiveInHierarchy;
        host.ClickAt(_boosterOffer);
        host.RunFor(3.1f);
        host.ClickAt(_adClaim);

        Assert.Equal((false, true), (early, offered));
        Assert.True(booster.Active);
        // Checked straight after the claim, so at most one second of the 60 may have gone.
        Assert.InRange(booster.Estimate, 59f, 60f);
        Assert.True(Find(host, "Hud/Boosters/DoubleIncome/Running").ActiveInHierarchy);
        Assert.False(offer.ActiveInHierarchy);
    }

    [Fact]
    public void The_hud_opens_the_prize_wheel_and_a_spin_for_an_ad_announces_the_sector_it_stops_on()
    {
        using var host = Started(new MemoryPreferenceStore());
        var wheel = (ModelRoulette)Locator.Resolve<IRoulette>()!;

        host.ClickAt(_wheelButton);
        var window = Find(host, "Hud/PrizeWheel/Window").ActiveInHierarchy;
        host.ClickAt(_spin);
        host.RunFor(3.1f);
        host.ClickAt(_adClaim);
        var spinning = wheel.IsRun.Value;
        // Uses the wheel's own duration plus 0.2 seconds, so a changed spin time needs no change
        // here.
        host.RunFor(wheel.spinDuration + 0.2f);

        Assert.True(window);
        Assert.True(spinning);
        Assert.False(wheel.IsRun.Value);
        // The test fixes no sector, so the expected prize is worked out from the angle at which
        // the wheel stopped.
        var won = wheel.rewards[ModelRoulette.SectorAt(wheel.RouletteAngle.Value, wheel.rewards.Length)];
        Assert.Equal("Your reward: \n" + won.title, wheel.Message.Value);
        Assert.Empty(host.Logs.Errors);
    }
}
