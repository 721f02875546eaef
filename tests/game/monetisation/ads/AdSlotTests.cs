using ZellCommons.Runtime.Ads.Interstitial;
using ZellCommons.Runtime.Ads.InterstitialRunner;
using ZellCommons.Runtime.Ads.Rewarded;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.UI;

namespace ZellShop.Game.Tests.Monetisation.Ads;

public sealed class AdSlotTests
{
    /// <summary>
    /// Counts requests and does nothing else. It does not tell the runner that an ad was shown, so
    /// the runner keeps asking until UpdateLastAd is called.
    /// </summary>
    private sealed class CountingInterstitial : ServiceInterstitial
    {
        public int Shown { get; private set; }

        public override void Show() => Shown++;
    }

    /// <summary>
    /// Reward is private and is reached by name through the button's method field, so renaming it
    /// means changing that string too.
    /// </summary>
    private sealed class Card : ModelBehaviour
    {
        public int Rewards { get; private set; }

        private void Reward(SignalClick click) => Rewards++;
    }

    private static (ServiceInterstitialRunner Runner, CountingInterstitial Ads) Services()
    {
        var services = new SceneObject("ads");
        return (services.AddComponent<ServiceInterstitialRunner>(), services.AddComponent<CountingInterstitial>());
    }

    // Whole seconds of game time, stepped a second at a time so each check lands on a frame.
    private static void Seconds(TestHost host, int seconds) => host.Frames(seconds, 1f);

    [Fact]
    public void The_first_interstitial_is_due_after_the_first_timeout_and_is_asked_for_every_frame_until_one_shows()
    {
        using var host = new TestHost();
        var (runner, ads) = Services();

        // 89 s is just short of the first timeout. The next three frames land on 90, 91 and 92 s
        // and each asks once, so the limit itself already counts as due.
        Seconds(host, 89);
        var before = ads.Shown;
        Seconds(host, 3);
        var asked = ads.Shown;
        runner.UpdateLastAd();
        Seconds(host, 59);

        Assert.Equal(0, before);
        Assert.Equal(3, asked);
        Assert.Equal(3, ads.Shown);
    }

    [Theory]
    [InlineData(false, 89, false)] // an idle player waits the longer timeout
    [InlineData(false, 91, true)]
    [InlineData(true, 59, false)] // a purchase since the last ad brings back the shorter one
    [InlineData(true, 61, true)]
    public void After_an_ad_the_next_wait_depends_on_whether_an_upgrade_was_bought(bool bought, int seconds, bool due)
    {
        using var host = new TestHost();
        var (runner, ads) = Services();
        host.Step();
        runner.UpdateLastAd();
        if (bought)
            runner.ResetIdle();

        // The last half second keeps the check off the exact limit: 89 gives 88 + 0.5 = 88.5 s
        // since the ad and 91 gives 90.5 s, while 59 and 61 give 58.5 s and 60.5 s around the
        // shorter wait.
        host.Frames(seconds - 1, 1f);
        host.Step(0.5f);

        Assert.Equal(due, ads.Shown > 0);
    }

    [Fact]
    public void A_cooldown_stops_the_requests_for_its_length()
    {
        using var host = new TestHost();
        var (runner, ads) = Services();
        Seconds(host, 90);
        runner.AddCooldown();
        // Requests have already begun at 90 s, so the count serves as a baseline. None may come in
        // the next 4 s, and at least one must come by 6 s.
        var at = ads.Shown;

        Seconds(host, 4);
        var during = ads.Shown - at;
        Seconds(host, 2);

        Assert.Equal(0, during);
        Assert.True(ads.Shown > at);
    }

    [Fact]
    public void A_rewarded_button_tints_while_pressed_and_runs_its_method_within_the_click()
    {
        using var host = new TestHost();
        new SceneObject("rewarded").AddComponent<ServiceRewarded>();
        var card = new SceneObject("card").AddComponent<Card>();
        // The button is a child of the card, so the click has to find Reward on its parent object,
        // not on its own.
        var button = new SceneObject("button", card.SceneObject);
        var renderer = button.AddComponent<CanvasRenderer>();
        var click = button.AddComponent<VMRewardedClick>();
        click.method = "Reward";
        var data = new PointerEventData();

        click.OnPointerDown(data);
        var pressed = renderer.Color;
        click.OnPointerUp(data);
        click.OnPointerClick(data);

        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), pressed);
        Assert.Equal(Color.White, renderer.Color);
        Assert.Equal(1, card.Rewards);
    }

    [Fact]
    public void A_ready_view_shows_exactly_while_an_ad_is_ready()
    {
        using var host = new TestHost();
        var rewarded = new SceneObject("rewarded").AddComponent<ServiceRewarded>();
        var view = new SceneObject("badge").AddComponent<VMRewardedReady>();

        var hidden = view.SceneObject.ActiveSelf;
        rewarded.Ready.Value = true;

        Assert.False(hidden);
        Assert.True(view.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_stand_in_ad_grants_only_when_the_player_claims_it_after_the_countdown(bool claim, int rewards)
    {
        using var host = new TestHost();
        var ad = new SceneObject("ad").AddComponent<ServiceRewardedStandIn>();
        var granted = 0;
        host.Step();

        ad.Show(() => granted++, "SPEED LV 2");
        // A claim during the countdown must grant nothing and must leave the ad open, so that the
        // claim after 3.1 s, past the 3 s countdown, still works.
        ad.OnClaim(default);
        var tooEarly = granted;
        var offer = ad.Offer.Value;
        var counting = ad.Countdown.Value;
        host.RunFor(3.1f);
        if (claim)
            ad.OnClaim(default);
        else
            ad.OnRefuse(default);

        Assert.True(ad.Ready.Value);
        Assert.Equal(0, tooEarly);
        Assert.Equal("Reward in 3", counting);
        Assert.Equal("Watch an ad: SPEED LV 2", offer);
        Assert.Equal(rewards, granted);
        Assert.False(ad.Visible.Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_stand_in_ad_restarts_the_interstitial_wait_when_shown_whether_claimed_or_refused(bool claim)
    {
        using var host = new TestHost();
        var (_, ads) = Services();
        var ad = new SceneObject("ad").AddComponent<ServiceRewardedStandIn>();
        Seconds(host, 91);
        var asked = ads.Shown;

        // UpdateLastAd is not called here: showing the offer must restart the wait by itself. The
        // first check comes 3.1 + 55 = 58.1 s after the showing.
        ad.Show(() => { });
        host.RunFor(3.1f);
        if (claim)
            ad.OnClaim(default);
        else
            ad.OnRefuse(default);
        Seconds(host, 55);
        var afterOffer = ads.Shown - asked;
        Seconds(host, 35); // 93 s after the offer: past the idle wait, counted from the showing

        Assert.True(asked > 0);
        Assert.Equal(0, afterOffer);
        Assert.True(ads.Shown > asked);
    }
}
