/*
 * Drives the upgrade screen through a scene built under a TestHost: an inventory with a balance,
 * progression nodes with prices, and the templates from which the screen copies its cards and
 * headers. NodeCosting, Card, Group and Content build the list data from the inside out, and
 * Screen builds the services and the screen. The tests then show a list, press card buttons or
 * send trigger signals, step the host and read the result back through CardAt, Shown and
 * ActiveChildren. Screen has to run before a test reads _inventory, because it fills that field. A
 * purchase rebuilds the list after a delay, so tests step past it before looking.
 */
using ZellCommons.Runtime.Ads.Rewarded;
using ZellCommons.Runtime.Looting.Core;
using ZellCommons.Runtime.Progression.Node;
using ZellCommons.Runtime.Progression.UIProgressionList;
using ZellCommons.Runtime.Triggers.TriggerSystem;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using InventoryService = ZellCommons.Runtime.Looting.Inventory.Inventory;

namespace ZellShop.Game.Tests.UpgradeList;

public sealed class UpgradeListTests
{
    private static readonly Color _gold = new(1f, 0.8f, 0.2f);

    /// <summary>
    /// The same definition is used for prices and for the balance, so a payment finds its money.
    /// The icon label goes into the price text: 30 of it reads "30&lt;sprite name=coin&gt;".
    /// </summary>
    private readonly LootableDefinition _money = new()
    {
        guid = "money",
        iconLabel = "coin",
        template = SceneObject.CreateTemplate("coin").AddComponent<ModelLootable>(),
    };

    /// <summary>
    /// Null until Screen assigns it. xUnit makes a new instance of the class for every test case,
    /// so no balance carries over.
    /// </summary>
    private InventoryService _inventory = null!;

    /// <summary>
    /// One price makes one level, so { 20, 40 } gives a node with top level 2 whose first upgrade
    /// costs 20. A negative price becomes an empty cost list, which the card shows as FREE.
    /// </summary>
    private ProgressionNode NodeCosting(params int[] prices) => new()
    {
        upgrades = prices.Select(p => new NodeLevelInfo { cost = p < 0 ? [] : [new LootEntry(_money, p)] }).ToList(),
    };

    private static DataProgressionCard Card(string title, ProgressionNode node) => new() { title = title, description = title + " up", node = node };

    private static DataProgressionCardList Content(params DataProgressionCardGroup[] groups) => new()
    {
        titleLabel = "UPGRADES",
        titleColor = _gold,
        groups = [.. groups],
    };

    private static DataProgressionCardGroup Group(string header, params DataProgressionCard[] cards) => new()
    {
        headerLabel = header,
        headerColor = Color.Black,
        cards = [.. cards],
    };

    /// <summary>
    /// Passing rewarded as false leaves the service out of the scene altogether, and rewardedReady
    /// then has no effect. That is a different case from a service that exists but has no ad ready.
    /// </summary>
    private ModelUILevelProgression Screen(TestHost host, int balance, bool rewardedReady = false, bool rewarded = true)
    {
        var services = new SceneObject("services");
        _inventory = services.AddComponent<InventoryService>();
        _inventory.Receive(_money, balance);
        if (rewarded)
            services.AddComponent<ServiceRewarded>().Ready.Value = rewardedReady;

        // The parent and both templates are assigned before the first step and before a test calls
        // Show, which needs them to make and place its copies.
        var screen = new SceneObject("screen").AddComponent<ModelUILevelProgression>();
        screen.listParent = new SceneObject("list", screen.SceneObject).Node;
        screen.cardTemplate = SceneObject.CreateTemplate("card").AddComponent<ProgressionCard>();
        screen.headerTemplate = SceneObject.CreateTemplate("header").AddComponent<ProgressionHeader>();
        host.Step();
        return screen;
    }

    /// <summary>
    /// The index counts headers too: the header of the first group is at 0, so its first card is at
    /// 1.
    /// </summary>
    private static ProgressionCard CardAt(ModelUILevelProgression screen, int index) => screen.Cards[index].GetComponent<ProgressionCard>()!;

    /// <summary>
    /// An entry with no ProgressionCard yields null on the left and is read as a header, so titles
    /// and header labels come out in one list, in the order of Cards.
    /// </summary>
    private static string[] Shown(ModelUILevelProgression screen) =>
        [.. screen.Cards.Select(static o => o.GetComponent<ProgressionCard>()?.Title.Value ?? o.GetComponent<ProgressionHeader>()!.HeaderLabel.Value!)];

    /// <summary>
    /// At level 2 of five the next price is prices[2], 30, and the title names the level to be
    /// reached, 3. A balance of 29 is one short and hides the buy button but not the rewarded one.
    /// An empty cost can be bought with nothing. At level 5 no price is left, so the label is MAX
    /// and both buttons go, though the title still counts on to 6.
    /// </summary>
    [Theory]
    // level, prices, balance, rewarded ready, title, level label, cost label, buy, rewarded
    [InlineData(2, new[] { 10, 20, 30, 40, 50 }, 100, true, "Speed 3", "2/5", "30<sprite name=coin>", true, true)]
    [InlineData(2, new[] { 10, 20, 30, 40, 50 }, 29, true, "Speed 3", "2/5", "30<sprite name=coin>", false, true)]
    [InlineData(0, new[] { 10 }, 0, false, "Speed 1", "0/1", "10<sprite name=coin>", false, false)]
    [InlineData(0, new[] { -1 }, 0, true, "Speed 1", "0/1", "FREE", true, true)]
    [InlineData(5, new[] { 10, 20, 30, 40, 50 }, 999, true, "Speed 6", "5/5", "MAX", false, false)]
    public void A_card_shows_the_level_a_purchase_reaches_the_level_out_of_the_top_the_price_and_which_buttons_apply(
        int level, int[] prices, int balance, bool ready, string title, string levelLabel, string costLabel, bool buy, bool rewarded)
    {
        using var host = new TestHost();
        var screen = Screen(host, balance, ready);
        var node = NodeCosting(prices);
        // The level is set before Show, so the card is built from it and needs no rebuild.
        node.NodeLevel.Value = level;

        screen.Show(Content(Group("PLAYER", Card("Speed", node))));
        var card = CardAt(screen, 1);

        Assert.Equal(title, card.Title.Value);
        Assert.Equal("Speed up", card.Description.Value);
        Assert.Equal(levelLabel, card.LevelLabel.Value);
        Assert.Equal(costLabel, card.CostLabel.Value);
        Assert.Equal(buy, card.BuyVisible.Value);
        Assert.Equal(rewarded, card.RwVisible.Value);
    }

    [Fact]
    public void Without_a_rewarded_service_the_rewarded_button_stays_hidden_and_does_nothing()
    {
        using var host = new TestHost();
        var screen = Screen(host, balance: 0, rewarded: false);
        var node = NodeCosting(10);
        screen.Show(Content(Group("PLAYER", Card("Speed", node))));
        var card = CardAt(screen, 1);

        // The handler is called directly although the button is hidden, to prove that the press
        // itself has no effect and not just that the button can't be seen.
        card.BtnRewarded(default);
        // The wait is longer than the tenth of a second before a rebuild, so a delayed upgrade
        // would show up too.
        host.RunFor(0.3f);

        Assert.False(card.RwVisible.Value);
        Assert.Equal(0, node.NodeLevel.Value);
    }

    [Fact]
    public void Only_unlocked_cards_show_and_a_header_only_above_a_group_with_one_of_them_all_in_content_order()
    {
        using var host = new TestHost();
        var screen = Screen(host, balance: 0);
        var root = NodeCosting(10);
        var locked = NodeCosting(10);
        // The parent is still at level 0, which keeps this node locked and its card out of the
        // list.
        locked.parent = root;
        var alsoLocked = NodeCosting(10);
        alsoLocked.parent = root;

        // The three groups cover a group with one card locked, a group with nothing unlocked,
        // whose header must go as well, and a group that is fully open.
        screen.Show(Content(
            Group("PLAYER", Card("Speed", root), Card("Capacity", locked)),
            Group("SHOP", Card("Cashier", alsoLocked)),
            Group("MORE", Card("Income", NodeCosting(5)))));

        Assert.Equal(["PLAYER", "Speed 1", "MORE", "Income 1"], Shown(screen));
        // Cards is the screen's own list, so it is compared with the active scene children as
        // well, whose order is what the layout sees.
        Assert.Equal(screen.Cards, ActiveChildren(screen));
        Assert.True(screen.Visible.Value);
        Assert.Equal("UPGRADES", screen.TitleLabel.Value);
        Assert.Equal(_gold, screen.TitleColor.Value);
        Assert.Equal(Color.Black, screen.Cards[0].GetComponent<ProgressionHeader>()!.HeaderColor.Value);
    }

    [Fact]
    public void Buying_pays_upgrades_and_a_tenth_of_a_second_later_rebuilds_the_list_with_the_card_it_unlocked()
    {
        using var host = new TestHost();
        var screen = Screen(host, balance: 25);
        var cashbox = NodeCosting(20, 40);
        var cashier = NodeCosting(70);
        cashier.parent = cashbox;
        screen.Show(Content(Group("SHOP", Card("Cashbox", cashbox), Card("Cashier", cashier))));

        // The price of 20 comes out of 25 and leaves 5. The node's next price is 40, so the
        // rebuilt card must hide its buy button.
        CardAt(screen, 1).BtnBuy(default);
        host.Step(0.05f);
        // Taken 0.05 s after the press, while the old list must still stand. The next step brings
        // the total to 0.11 s, just past the delay.
        var before = Shown(screen);
        host.Step(0.06f);

        Assert.Equal(1, cashbox.NodeLevel.Value);
        Assert.Equal(5, _inventory.GetAmount(_money));
        Assert.Equal(["SHOP", "Cashbox 1"], before);
        Assert.Equal(["SHOP", "Cashbox 2", "Cashier 1"], Shown(screen));
        Assert.False(CardAt(screen, 1).BuyVisible.Value);
    }

    /// <summary>
    /// 19 is one below the first price of 20. Level 2 equals the number of prices, so there the
    /// large balance shows that the level, not the money, stops the purchase.
    /// </summary>
    [Theory]
    [InlineData(19, 0)] // short of money: nothing is paid
    [InlineData(999, 2)] // at the top level: nothing is bought
    public void A_buy_that_cannot_be_paid_or_is_past_the_top_changes_nothing_and_rebuilds_nothing(int balance, int level)
    {
        using var host = new TestHost();
        var screen = Screen(host, balance);
        var node = NodeCosting(20, 40);
        node.NodeLevel.Value = level;
        screen.Show(Content(Group("SHOP", Card("Cashbox", node))));
        var card = CardAt(screen, 1);

        card.BtnBuy(default);
        // Waits well past the rebuild delay, so that a late change would be caught by the checks
        // below.
        host.RunFor(0.3f);

        Assert.Equal(level, node.NodeLevel.Value);
        Assert.Equal(balance, _inventory.GetAmount(_money));
        Assert.Same(card, CardAt(screen, 1));
    }

    [Fact]
    public void The_rewarded_button_upgrades_without_paying_or_a_bonus_and_rebuilds_the_list()
    {
        using var host = new TestHost();
        // A balance of 3 can't cover the first price of 50, so the upgrade can't have come from a
        // normal purchase. It must still be 3 afterwards, neither paid from nor added to.
        var screen = Screen(host, balance: 3, rewardedReady: true);
        var node = NodeCosting(50, 60);
        screen.Show(Content(Group("SHOP", Card("Cashbox", node))));

        CardAt(screen, 1).BtnRewarded(default);
        host.RunFor(0.2f);

        Assert.Equal(1, node.NodeLevel.Value);
        Assert.Equal(3, _inventory.GetAmount(_money));
        Assert.Equal("Cashbox 2", CardAt(screen, 1).Title.Value);
        // The rebuilt card has moved on to the second price, 60.
        Assert.Equal("60<sprite name=coin>", CardAt(screen, 1).CostLabel.Value);
    }

    [Fact]
    public void The_rewarded_button_names_the_card_and_the_level_it_grants_on_the_ad()
    {
        using var host = new TestHost();
        // Screen adds no rewarded service here, so the one created on the next line is the one the
        // card finds.
        var screen = Screen(host, balance: 0, rewarded: false);
        var ad = new SceneObject("ad").AddComponent<ServiceRewardedStandIn>();
        var node = NodeCosting(50, 60);
        screen.Show(Content(Group("SHOP", Card("Cashbox", node))));
        host.Step();

        CardAt(screen, 1).BtnRewarded(default);

        Assert.True(ad.Visible.Value);
        // The offer names the level the ad grants: the node is at 0, so it reads LV 1.
        Assert.Equal("Watch an ad: Cashbox LV 1", ad.Offer.Value);
    }

    [Fact]
    public void Walking_in_shows_the_list_each_time_and_walking_out_or_staying_leaves_it_as_it_is()
    {
        using var host = new TestHost();
        var screen = Screen(host, balance: 0);
        var area = new SceneObject("area").AddComponent<ProgressionUITrigger>();
        var node = NodeCosting(10, 10);
        area.content = Content(Group("SHOP", Card("Cashbox", node)));

        // The node's level changes while the screen is closed, so the title tells whether the
        // second Enter built the list afresh. Stay comes between the two to show that it doesn't
        // reopen the screen, and Exit comes last to show that it doesn't close it.
        area.OnVisit(new SignalTrigger(null!, null!, TriggerState.Enter));
        screen.Close(default);
        node.NodeLevel.Value = 1;
        area.OnVisit(new SignalTrigger(null!, null!, TriggerState.Stay));
        // Read at this point because the next Enter makes the screen visible again.
        var closedAfterStay = !screen.Visible.Value;
        area.OnVisit(new SignalTrigger(null!, null!, TriggerState.Enter));
        area.OnVisit(new SignalTrigger(null!, null!, TriggerState.Exit));

        Assert.True(closedAfterStay);
        Assert.True(screen.Visible.Value);
        Assert.Same(area.content, screen.Content);
        Assert.Equal("Cashbox 2", CardAt(screen, 1).Title.Value);
    }

    [Fact]
    public void Closing_keeps_the_cards_and_showing_again_takes_the_same_pooled_copies_in_the_same_order()
    {
        using var host = new TestHost();
        var screen = Screen(host, balance: 0);
        var nodes = Enumerable.Range(0, 4).Select(_ => NodeCosting(10)).ToArray();
        var content = Content(Group("A", Card("a", nodes[0]), Card("b", nodes[1])), Group("B", Card("c", nodes[2]), Card("d", nodes[3])));
        screen.Show(content);
        host.Step();
        // ToArray takes a snapshot, so the comparisons below don't depend on what later calls do
        // to the screen's list.
        var first = screen.Cards.ToArray();

        screen.Close(default);
        var kept = screen.Cards.ToArray();
        screen.Show(content);
        var again = screen.Cards.ToArray();
        // Locks card b, as its parent is at level 0 and level 1 is required. The first list held
        // six copies: headers at 0 and 3, cards at 1, 2, 4 and 5. Now three cards are needed, and
        // taking the copies in the same order uses 1, 2 and 4 and leaves 5 over.
        nodes[1].parent = nodes[0];
        nodes[1].parentLevel = 1;
        screen.Refresh();

        Assert.Equal(first, kept);
        Assert.Equal(first, again);
        Assert.Equal(["A", "a 1", "B", "c 1", "d 1"], Shown(screen));
        // The spare copy waits, inactive, under the list until a rebuild needs it again.
        Assert.False(first[5].ActiveSelf);
        Assert.Equal(screen.listParent, first[5].Node.Parent);
        // Card c now uses a copy that was made before the header of B, so this also checks that
        // the rebuild puts the children in display order.
        Assert.Equal(screen.Cards, ActiveChildren(screen));
    }

    [Fact]
    public void Misauthored_lists_fail_with_what_is_missing()
    {
        using var host = new TestHost();
        var screen = Screen(host, balance: 0);
        var area = new SceneObject("area").AddComponent<ProgressionUITrigger>();

        Assert.Throws<ArgumentNullException>(() => screen.Show(null!));
        var noContent = Assert.Throws<InvalidOperationException>(() => area.OnVisit(new SignalTrigger(null!, null!, TriggerState.Enter)));
        Assert.Contains("has no content", noContent.Message, StringComparison.Ordinal);
        // The first card is valid, so the error has to come from the second one, and its message
        // must give that card's title so that the faulty entry can be found.
        var noNode = Assert.Throws<InvalidOperationException>(() => screen.Show(Content(Group("A", Card("Speed", NodeCosting(1)), new DataProgressionCard { title = "Lost" }))));
        Assert.Equal("the upgrade card 'Lost' has no node", noNode.Message);
    }

    /// <summary>
    /// Reads the scene and not the screen's list: the children of listParent in sibling order,
    /// leaving out pooled copies that wait inactive.
    /// </summary>
    private static List<SceneObject> ActiveChildren(ModelUILevelProgression screen)
    {
        var children = new List<SceneObject>();
        foreach (var child in screen.listParent!.Children)
        {
            if (child.SceneObject.ActiveSelf)
                children.Add(child.SceneObject);
        }

        return children;
    }
}
