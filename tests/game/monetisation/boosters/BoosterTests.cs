/*
 * Covers timed boosters, the cards that show them and the emitter that opens offers on those
 * cards. A booster holds its remaining time, and a card mirrors it in observable values that the
 * tests read after stepping the host. Boosters are in the static Booster.Filter before their cards
 * are made. Several tests use a zero-length step, which lets components update without time
 * passing.
 */
using ZellCommons.Runtime.Boosters.Core;
using ZellCommons.Runtime.Boosters.OfferEmitter;
using ZellCommons.Runtime.Boosters.Runner;
using ZellCommons.Runtime.Boosters.UICard;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Monetisation.Boosters;

public sealed class BoosterTests
{
    /// <summary>
    /// Adds the booster to the filter by hand; one read from content is there after Load, as the
    /// first test checks.
    /// </summary>
    private static Booster Loaded(string title = "Rush hour")
    {
        var booster = new Booster { title = title };
        Booster.Filter.Add(booster);
        return booster;
    }

    private static ModelBoosterCard Card(Booster booster, bool offerAllowed = true)
    {
        var obj = new SceneObject("card");
        // Kept inactive while the component is added, so that booster and offerAllowed are set
        // before the card first becomes active.
        obj.SetActive(false);
        var card = obj.AddComponent<ModelBoosterCard>();
        card.booster = booster;
        card.offerAllowed = offerAllowed;
        obj.SetActive(true);
        return card;
    }

    private static void Runner() => new SceneObject("runner").AddComponent<ServiceBoosterRunner>();

    private static ServiceBoosterOfferEmitter Emitter(float firstTimeout, float timeout)
    {
        var obj = new SceneObject("emitter");
        // As with Card, the timeouts have to be in place before the emitter becomes active.
        obj.SetActive(false);
        var emitter = obj.AddComponent<ServiceBoosterOfferEmitter>();
        emitter.firstTimeout = firstTimeout;
        emitter.timeout = timeout;
        obj.SetActive(true);
        return emitter;
    }

    [Fact]
    public void A_loaded_booster_joins_the_filter_and_starts_idle_on_its_card()
    {
        using var host = new TestHost();
        using var content = new ContentFixture(("rush", """{ "type": "IncomeBooster", "guid": "rush", "title": "Rush hour", "multiplier": 3 }"""));
        content.Load();
        var booster = (IncomeBooster)Assert.Single(Booster.Filter);
        Runner();

        var card = Card(booster);
        host.Step();

        Assert.Equal(3f, booster.multiplier);
        Assert.Equal("Rush hour", card.Title.Value);
        Assert.True(card.Collapse.Value);
        Assert.False(card.BoosterActive.Value || card.OfferActive.Value || booster.Observable.Value);
    }

    [Theory]
    [InlineData(0f, 60f)] // idle long after the start: its time never went below zero
    [InlineData(20f, 80f)] // running: the time adds up
    public void Activating_adds_the_rewarded_duration_to_what_is_left(float left, float expected)
    {
        using var host = new TestHost();
        var booster = Loaded();
        Runner();
        var card = Card(booster);
        // Ten idle minutes must not leave a debt: with 0 s left the 60 s reward gives 60, and with
        // 20 s left it gives 80. AddSeconds comes after the wait so that none of the 20 s is used
        // up.
        host.RunFor(600f, frame: 0.5f);
        booster.AddSeconds(left);

        card.ShowOffer();
        card.Activate(default);
        host.Step(0f);

        Assert.Equal(expected, booster.Estimate, 3);
        Assert.True(card.BoosterActive.Value && booster.Observable.Value);
        Assert.False(card.Collapse.Value || card.OfferActive.Value);
    }

    [Fact]
    public void The_timed_booster_ends_on_time_and_its_card_collapses()
    {
        using var host = new TestHost();
        var booster = Loaded();
        Runner();
        var card = Card(booster);
        card.Activate(default);

        // Activation gives 60 s. After 59 frames 1 s is left and reads 00:01; half a second later
        // 0.5 s is left, which reads 00:00 although time remains.
        host.Frames(59, 1f);
        var running = (booster.Active, card.BoosterEstimate.Value);
        host.Step(0.5f);
        var half = card.BoosterEstimate.Value;
        host.Step(0.5f);
        host.Step(0f);

        Assert.Equal((true, "00:01"), running);
        Assert.Equal("00:00", half);
        Assert.False(booster.Active);
        Assert.Equal(0f, booster.Estimate);
        Assert.False(card.BoosterActive.Value || booster.Observable.Value);
        Assert.True(card.Collapse.Value);
    }

    /// <summary>
    /// The value is rounded to milliseconds and then cut to whole seconds: 59.6 stays 59.600 and
    /// reads 00:59, while 59.9996 becomes 60.000 and reads 01:00.
    /// </summary>
    [Theory]
    [InlineData(60f, "01:00")]
    [InlineData(59.6f, "00:59")]
    [InlineData(59.9996f, "01:00")] // to the nearest millisecond first
    [InlineData(61f, "01:01")]
    [InlineData(3_660f, "01:00")] // the hour is not shown
    [InlineData(0.4f, "00:00")]
    public void The_remaining_time_reads_as_minutes_and_seconds_of_a_time_of_day(float seconds, string text) =>
        Assert.Equal(text, CountdownText.Of(seconds));

    [Fact]
    public void An_offer_stays_open_for_its_duration_and_closes_the_frame_after()
    {
        using var host = new TestHost();
        var booster = Loaded();
        Runner();
        var card = Card(booster);
        host.Step();

        card.ShowOffer();
        host.Step(0f);
        var opened = (card.OfferActive.Value, card.Collapse.Value, card.CanOffer);
        // 15 s bring the progress to 0.5, so the offer lasts 30 s. It is still open at exactly 30
        // s and closes on the next frame, after which the card can offer again.
        host.Frames(15, 1f);
        var halfway = card.OfferProgress.Value;
        host.Frames(15, 1f);
        var last = card.OfferActive.Value;
        host.Step(1f);

        Assert.Equal((true, false, false), opened);
        Assert.Equal(0.5f, halfway, 3);
        Assert.True(last);
        Assert.False(card.OfferActive.Value);
        Assert.True(card.Collapse.Value && card.CanOffer);
    }

    [Fact]
    public void With_no_wait_every_card_that_may_offer_gets_one_within_a_few_frames_and_no_other_does()
    {
        using var host = new TestHost();
        Runner();
        var cards = new[] { Card(Loaded("a")), Card(Loaded("b")), Card(Loaded("c")) };
        var running = Loaded("d");
        var busy = Card(running);
        var barred = Card(Loaded("e"), offerAllowed: false);
        // A running booster is what rules this card out, while the barred card is ruled out by its
        // flag.
        running.AddSeconds(100f);
        Emitter(firstTimeout: 0f, timeout: 0f);

        host.Frames(4);

        Assert.All(cards, card => Assert.True(card.OfferActive.Value));
        Assert.False(busy.OfferActive.Value);
        Assert.False(barred.OfferActive.Value);
    }

    [Fact]
    public void The_first_offer_waits_for_the_first_timeout_then_one_comes_each_period()
    {
        using var host = new TestHost();
        Runner();
        var first = Card(Loaded("a"));
        var second = Card(Loaded("b"));
        Emitter(firstTimeout: 10f, timeout: 5f);

        host.Frames(9, 1f);
        var before = first.OfferActive.Value || second.OfferActive.Value;
        host.Frames(2, 1f);
        // Counts open offers, so the test does not depend on which card is picked first. At 11 s
        // the 10 s wait has passed; at 16 s the 5 s period has too, and the first offer, which
        // lasts 30 s, is still open.
        var one = (first.OfferActive.Value ? 1 : 0) + (second.OfferActive.Value ? 1 : 0);
        host.Frames(5, 1f);

        Assert.False(before);
        Assert.Equal(1, one);
        Assert.True(first.OfferActive.Value && second.OfferActive.Value);
    }

    [Fact]
    public void A_card_barred_from_offers_never_opens_one_but_can_still_be_activated()
    {
        using var host = new TestHost();
        var booster = Loaded();
        Runner();
        var card = Card(booster, offerAllowed: false);

        // Asks the card directly, with no emitter involved, so the refusal has to come from the
        // card itself.
        card.ShowOffer();
        host.Step();
        var offered = card.OfferActive.Value;
        card.Activate(default);
        host.Step(0f);

        Assert.False(offered);
        Assert.True(card.BoosterActive.Value);
    }
}
