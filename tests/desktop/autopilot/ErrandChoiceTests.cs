/*
 * Checks which errand is picked for a shop built by hand, without running a game. Each case starts
 * from QuietShop, where there is nothing to do, and a named entry of _situations changes just what
 * makes the case. An OverviewReader then looks at the shop together with the ShunList of targets
 * given up on, and ErrandChoice.Choose or ErrandChoice.Unblock turns that view into an errand kind
 * and a target id, or null. Look has to come before either choice, as the reader carries the shop
 * to them.
 */
using System.Numerics;
using ZellCommons.Runtime.Overview;
using ZellShop.Desktop.Autopilot;
using ZellShop.Platform.Maths;

namespace ZellShop.Desktop.Tests.Autopilot;

/// <summary>What the autopilot sets out to do in a shop described as plain overview data.</summary>
public sealed class ErrandChoiceTests
{
    private static readonly GoodsInfo _apple = new("apple", 1);
    private static readonly GoodsInfo _juice = new("juice", 1);
    private static readonly GoodsInfo _flour = new("flour", 1);
    private static readonly GoodsInfo _bread = new("bread", 2);

    // The ids of the quiet shop, around an avatar at the origin.
    private const int Orchard = 11, JuicerInput = 21, JuicerOutput = 22, JuicerWork = 23, AppleShelf = 31, JuiceShelf = 41;
    private const int Bin = 51, CapacityPad = 61, SpeedPad = 62, Pile = 71, Cashbox = 81, BakeryInput = 91, BakeryOutput = 92;
    /// <summary>
    /// A station id, apart from the tray ids above: the case of the unbuilt juice shelf changes the
    /// station and leaves its tray alone.
    /// </summary>
    private const int JuiceShelfStation = 4;

    /// <summary>
    /// Changes to a fresh quiet shop and an empty shun list, by name. The theories look the names
    /// up as plain strings, so renaming a key without its InlineData makes the lookup throw.
    /// Several entries serve both theories, which expect different answers from the same shop.
    /// </summary>
    private static readonly Dictionary<string, Action<ShopOverview, ShunList>> _situations = new()
    {
        ["a quiet shop"] = static (_, _) => { },
        ["customers queue and no cashier is hired"] = static (shop, _) => shop.Cashbox = shop.Cashbox!.Value with { Queue = 2 },
        ["customers queue for a hired cashier"] = static (shop, _) => shop.Cashbox = shop.Cashbox!.Value with { Queue = 2, CashierHired = true },
        ["customers queue but the cashbox was given up on"] = static (shop, shunned) =>
        {
            shop.Cashbox = shop.Cashbox!.Value with { Queue = 2 };
            // The expected answer is nothing, so the entry must still hold when the reader looks
            // with now: 1.
            shunned.Add(Cashbox, 0);
        },
        ["the balance pays both pads"] = static (shop, _) => Pay(shop, 30, CapacityPad, SpeedPad),
        ["the balance pays both pads but the cheaper one was given up on"] = static (shop, shunned) =>
        {
            // A balance of 30 covers either pad alone, 15 or 25, but not both at 40, so the choice
            // between them matters.
            Pay(shop, 30, CapacityPad, SpeedPad);
            shunned.Add(CapacityPad, 0);
        },
        ["apples carried while a pile makes up the cheapest price"] = static (shop, _) =>
        {
            Carry(shop, _apple);
            // 10 in hand and 5 in the pile make exactly 15, the price of the capacity pad, so the
            // pile goes before the apples. In the next case the balance stays 0, and 5 is too
            // little to interrupt the delivery.
            shop.Balance = 10;
            shop.Loot.Add(new LootInfo(Pile, new Vector3(3, 0, -3), Box(3, -3), 5));
        },
        ["apples carried while a pile falls short of any price"] = static (shop, _) =>
        {
            Carry(shop, _apple);
            shop.Loot.Add(new LootInfo(Pile, new Vector3(3, 0, -3), Box(3, -3), 5));
        },
        ["apples carried: the shelf goes before the nearer juicer"] = static (shop, _) => Carry(shop, _apple),
        ["apples carried and the shelf is full"] = static (shop, _) =>
        {
            Carry(shop, _apple);
            // 10 of 10 leaves no room on the shelf that otherwise comes first, so the apples go to
            // the juicer's input, which has room for 6.
            Change(shop.Trays, AppleShelf, static t => t with { Count = 10 });
        },
        ["the juicer is ready and the juice shelf has room"] = static (shop, _) => Change(shop.WorkSpots, JuicerWork, static w => w with { Ready = true }),
        ["the juicer is ready but the juice on its output fills the shelf"] = static (shop, _) =>
        {
            Change(shop.WorkSpots, JuicerWork, static w => w with { Ready = true });
            // Ten juices already waiting would fill all ten free places on the shelf, so working
            // the juicer again gains nothing and the waiting juice is collected instead.
            Change(shop.Trays, JuicerOutput, static t => t with { Count = 10 });
        },
        ["the orchard has apples the shelf wants"] = static (shop, _) => Change(shop.Trays, Orchard, static t => t with { Count = 3 }),
        ["the orchard has apples that no tray has room for"] = static (shop, _) =>
        {
            Change(shop.Trays, Orchard, static t => t with { Count = 3 });
            // Both takers of apples are at capacity, the shelf with 10 and the juicer's input with
            // 6, so the orchard's 3 apples are left where they are.
            Change(shop.Trays, AppleShelf, static t => t with { Count = 10 });
            Change(shop.Trays, JuicerInput, static t => t with { Count = 6 });
        },
        ["the orchard has apples and the stack is full"] = static (shop, _) =>
        {
            Change(shop.Trays, Orchard, static t => t with { Count = 3 });
            // Four juices of weight 1 reach the avatar's capacity of 4. With the juice shelf full
            // they can't be delivered either, so Choose finds nothing, and Unblock has to free the
            // stack for the apples.
            Carry(shop, _juice, _juice, _juice, _juice);
            Change(shop.Trays, JuiceShelf, static t => t with { Count = 10 });
        },
        ["only a pile to pick up"] = static (shop, _) => shop.Loot.Add(new LootInfo(Pile, new Vector3(3, 0, -3), Box(3, -3), 5)),
        ["juice carried and the juice shelf is not built"] = static (shop, _) =>
        {
            Carry(shop, _juice);
            // With its station unbuilt the shelf doesn't count as a taker, and the juice goes to
            // the bin. A shelf that is built but full keeps the juice in hand.
            Change(shop.Stations, JuiceShelfStation, static s => s with { Built = false });
        },
        ["juice carried and the juice shelf is full"] = static (shop, _) =>
        {
            Carry(shop, _juice);
            Change(shop.Trays, JuiceShelf, static t => t with { Count = 10 });
        },
        ["flour carried for a bakery"] = static (shop, _) =>
        {
            Bakery(shop);
            Carry(shop, _flour);
        },
        ["a bakery's bread wanted on its shelf"] = static (shop, _) =>
        {
            // The bakery must be added first: Change finds trays by id and throws when there is no
            // such entry.
            Bakery(shop);
            Change(shop.Trays, BakeryOutput, static t => t with { Count = 2 });
        },
        ["a quest is done while customers queue"] = static (shop, _) =>
        {
            // A claim position goes before the queue, which would otherwise mean Serve. The
            // expected target is the quest's step, 3, and no id from the shop.
            shop.Quest = Quest(3) with { Claim = new Vector2(1200, 600) };
            shop.Cashbox = shop.Cashbox!.Value with { Queue = 2 };
        },
        ["the quest names the dearer of two pads the balance pays"] = static (shop, _) =>
        {
            Pay(shop, 30, CapacityPad, SpeedPad);
            // Without the goal the cheaper capacity pad would win, as in the same shop without a
            // quest.
            shop.Quest = Quest(4) with { Goal = SpeedPad };
        },
        ["the quest names a pad the balance does not pay yet, which pays another"] = static (shop, _) =>
        {
            // 20 pays the capacity pad at 15 but not the goal at 25. Buying the cheaper one would
            // leave 5 and put the goal further off, so the answer is to do nothing.
            Pay(shop, 20, CapacityPad);
            shop.Quest = Quest(4) with { Goal = SpeedPad };
        },
        ["the quest names a pad and a pile makes up its price, not the cheaper one's"] = static (shop, _) =>
        {
            // 16 already pays the capacity pad, so the pile isn't needed for that one. It counts
            // towards the goal: 16 + 10 = 26 covers the 25 of the speed pad.
            shop.Balance = 16;
            Change(shop.Pads, CapacityPad, static p => p with { Affordable = true });
            shop.Loot.Add(new LootInfo(Pile, new Vector3(3, 0, -3), Box(3, -3), 10));
            shop.Quest = Quest(4) with { Goal = SpeedPad };
        },
        ["the quest names the juicer's input while apples are carried"] = static (shop, _) =>
        {
            Carry(shop, _apple);
            // The goal turns the usual order round: without it the apples would go to the shelf
            // that sells them.
            shop.Quest = Quest(5) with { Goal = JuicerInput };
        },
        ["the quest names the juicer's input and the orchard has apples"] = static (shop, _) =>
        {
            Change(shop.Trays, Orchard, static t => t with { Count = 3 });
            // The same apples without a quest give Collect; gathering them for the quest's goal
            // gives Fetch.
            shop.Quest = Quest(5) with { Goal = JuicerInput };
        },
        ["the quest names the juicer's output, the juicer is ready and nobody wants juice"] = static (shop, _) =>
        {
            Change(shop.WorkSpots, JuicerWork, static w => w with { Ready = true });
            // The full shelf removes the ordinary reason to work the juicer, so the goal alone
            // sends the avatar there, as Stand and not as Work.
            Change(shop.Trays, JuiceShelf, static t => t with { Count = 10 });
            shop.Quest = Quest(6) with { Goal = JuicerOutput };
        },
        ["the quest names the juicer's output and the orchard has apples for its input"] = static (shop, _) =>
        {
            Change(shop.Trays, Orchard, static t => t with { Count = 3 });
            // The juicer isn't ready here, so the goal is followed back a step: its output needs
            // work, its work needs apples in the input, and the orchard has them.
            shop.Quest = Quest(6) with { Goal = JuicerOutput };
        },
        ["the quest asks for apples the orchard has and no store wants"] = static (shop, _) =>
        {
            Change(shop.Trays, Orchard, static t => t with { Count = 3 });
            // Both stores are full, so without the quest's Goods the answer would be nothing, as
            // in the case where no tray has room.
            Change(shop.Trays, AppleShelf, static t => t with { Count = 10 });
            Change(shop.Trays, JuicerInput, static t => t with { Count = 6 });
            shop.Quest = Quest(0) with { Goods = _apple };
        },
        ["the quest names a place to stand"] = static (shop, _) => shop.Quest = Quest(2) with { Spot = Box(5, 9) },
        ["the quest names a place that was given up on"] = static (shop, shunned) =>
        {
            shop.Quest = Quest(2) with { Spot = Box(5, 9) };
            // A quest's place has no entry in the shop, so it is given up under the id that
            // QuestPlace makes from the step. The case before this one expects a negative target
            // for its place, apart from the positive ids used for trays and pads.
            shunned.Add(OverviewReader.QuestPlace(2), 0);
        },
        ["the quest names a pile"] = static (shop, _) =>
        {
            shop.Loot.Add(new LootInfo(Pile, new Vector3(3, 0, -3), Box(3, -3), 40));
            // Both pads can be paid, yet the pile goes first because the quest names it.
            Pay(shop, 30, CapacityPad, SpeedPad);
            shop.Quest = Quest(3) with { Goal = Pile };
        },
        ["the quest names nothing to do"] = static (shop, _) =>
        {
            Pay(shop, 30, CapacityPad, SpeedPad);
            // A step with no goal, spot, goods or claim leaves the ordinary choice in force, here
            // the cheaper pad.
            shop.Quest = Quest(7);
        },
        ["the line waits a second after a claim"] = static (shop, _) =>
        {
            Pay(shop, 30, CapacityPad, SpeedPad);
            // While UnderWay is false the goal is ignored, so the cheaper pad is bought although
            // the quest names the dearer one.
            shop.Quest = Quest(4) with { UnderWay = false, Goal = SpeedPad };
        },
    };

    /// <summary>
    /// An expected "nothing" with target 0 stands for no errand at all. The other rows give the
    /// name of the errand's kind and the id it is aimed at.
    /// </summary>
    [Theory]
    [InlineData("a quiet shop", "nothing", 0)]
    [InlineData("customers queue and no cashier is hired", "Serve", Cashbox)]
    [InlineData("customers queue for a hired cashier", "nothing", 0)]
    [InlineData("customers queue but the cashbox was given up on", "nothing", 0)]
    [InlineData("the balance pays both pads", "Upgrade", CapacityPad)]
    [InlineData("the balance pays both pads but the cheaper one was given up on", "Upgrade", SpeedPad)]
    [InlineData("apples carried while a pile makes up the cheapest price", "Loot", Pile)]
    [InlineData("apples carried while a pile falls short of any price", "Deliver", AppleShelf)]
    [InlineData("apples carried: the shelf goes before the nearer juicer", "Deliver", AppleShelf)]
    [InlineData("apples carried and the shelf is full", "Deliver", JuicerInput)]
    [InlineData("the juicer is ready and the juice shelf has room", "Work", JuicerWork)]
    [InlineData("the juicer is ready but the juice on its output fills the shelf", "Collect", JuicerOutput)]
    [InlineData("the orchard has apples the shelf wants", "Collect", Orchard)]
    [InlineData("the orchard has apples that no tray has room for", "nothing", 0)]
    [InlineData("the orchard has apples and the stack is full", "nothing", 0)]
    [InlineData("only a pile to pick up", "Loot", Pile)]
    [InlineData("juice carried and the juice shelf is not built", "Recycle", Bin)]
    [InlineData("juice carried and the juice shelf is full", "nothing", 0)] // it will want the juice again
    [InlineData("flour carried for a bakery", "Deliver", BakeryInput)]
    [InlineData("a bakery's bread wanted on its shelf", "Collect", BakeryOutput)]
    [InlineData("a quest is done while customers queue", "Claim", 3)]
    [InlineData("the quest names the dearer of two pads the balance pays", "Upgrade", SpeedPad)]
    [InlineData("the quest names a pad the balance does not pay yet, which pays another", "nothing", 0)] // saving up
    [InlineData("the quest names a pad and a pile makes up its price, not the cheaper one's", "Loot", Pile)]
    [InlineData("the quest names the juicer's input while apples are carried", "Deliver", JuicerInput)]
    [InlineData("the quest names the juicer's input and the orchard has apples", "Fetch", Orchard)]
    [InlineData("the quest names the juicer's output, the juicer is ready and nobody wants juice", "Stand", JuicerWork)]
    [InlineData("the quest names the juicer's output and the orchard has apples for its input", "Fetch", Orchard)]
    [InlineData("the quest asks for apples the orchard has and no store wants", "Fetch", Orchard)]
    [InlineData("the quest names a place to stand", "Stand", -3)]
    [InlineData("the quest names a place that was given up on", "nothing", 0)]
    [InlineData("the quest names a pile", "Loot", Pile)]
    [InlineData("the quest names nothing to do", "Upgrade", CapacityPad)]
    [InlineData("the line waits a second after a claim", "Upgrade", CapacityPad)]
    public void The_autopilot_chooses_its_next_errand_from_the_overview(string situation, string errand, int target)
    {
        var shop = QuietShop();
        var shunned = new ShunList();
        _situations[situation](shop, shunned);
        // The reader gets the same list the situation has just filled, so targets given up on are
        // known before the look.
        var sight = new OverviewReader(shunned);

        Assert.True(sight.Look(shop, now: 1));
        var chosen = ErrandChoice.Choose(sight);

        // A null choice is mapped to "nothing" and 0, so a single comparison covers both outcomes
        // and shows kind and target together on failure.
        Assert.Equal((errand, target), (chosen?.Kind.ToString() ?? "nothing", chosen?.Target ?? 0));
    }

    /// <summary>
    /// Unblock acts just where three things meet: the stack is full, its goods have no taker with
    /// room, and other goods are wanted. The first row has all three; each of the others lacks at
    /// least one.
    /// </summary>
    [Theory]
    [InlineData("the orchard has apples and the stack is full", "Unload", Bin)] // juice nobody has room for keeps the apples off
    [InlineData("the orchard has apples that no tray has room for", "nothing", 0)]
    [InlineData("juice carried and the juice shelf is full", "nothing", 0)] // the stack has room: it blocks nothing
    [InlineData("a quiet shop", "nothing", 0)]
    public void After_a_while_with_nothing_to_do_the_autopilot_unloads_goods_that_keep_wanted_ones_off_its_stack(string situation, string errand, int target)
    {
        var shop = QuietShop();
        var shunned = new ShunList();
        _situations[situation](shop, shunned);
        var sight = new OverviewReader(shunned);

        Assert.True(sight.Look(shop, now: 1));
        var chosen = ErrandChoice.Unblock(sight);

        Assert.Equal((errand, target), (chosen?.Kind.ToString() ?? "nothing", chosen?.Target ?? 0));
    }

    [Fact]
    public void Without_an_avatar_there_is_nothing_to_look_at()
    {
        var shop = QuietShop();
        shop.Avatar = null;

        Assert.False(new OverviewReader(new ShunList()).Look(shop, now: 1));
    }

    // A quest under way at a step that names nothing yet; the cases say what it asks for.
    private static QuestInfo Quest(int step) => new(step, UnderWay: true, "quest", Target: null, Goal: null, Spot: null, Goods: null, Claim: null);

    // Nothing to do: no money, nothing carried, empty trays with room, a juicer without inputs, no queue.
    private static ShopOverview QuietShop()
    {
        var shop = new ShopOverview { Playing = true };
        // Carrying no goods still creates the avatar, and without an avatar Look returns false.
        Carry(shop);
        shop.Stations.AddRange([new(1, "Orchard", true), new(2, "Juicer", true), new(3, "ShowcaseApples", true), new(JuiceShelfStation, "ShowcaseJuice", true), new(5, "Recycler", true)]);
        // The second argument ties each tray to a station id from the list above. The juicer's
        // output has no practical limit, so room on the juice shelf is what decides whether more
        // work pays.
        shop.Trays.AddRange([
            Gives(Orchard, 1, Box(-5, 0), _apple, capacity: 6),
            Takes(JuicerInput, 2, Box(4, 0), _apple, capacity: 6, sells: false),
            Gives(JuicerOutput, 2, Box(6, 0), _juice, capacity: int.MaxValue),
            Takes(AppleShelf, 3, Box(0, 6), _apple, capacity: 10, sells: true),
            Takes(JuiceShelf, JuiceShelfStation, Box(0, -6), _juice, capacity: 10, sells: true),
            new TrayInfo(Bin, 5, Box(8, -8), new GoodsSet(_apple, _juice), default, 0, int.MaxValue, Sells: false, Discards: true),
        ]);
        shop.WorkSpots.Add(new WorkSpotInfo(JuicerWork, 2, Box(5, 2), Ready: false));
        // Prices 15 and 25 are what the balances in the situations are worked out against;
        // changing one shifts several cases.
        shop.Pads.AddRange([
            new PadInfo(CapacityPad, "capacity", Box(-4, -4), 0, 15, Affordable: false, Buying: false, 3f),
            new PadInfo(SpeedPad, "speed", Box(-8, -4), 0, 25, Affordable: false, Buying: false, 3f),
        ]);
        shop.Cashbox = new CashboxInfo(Cashbox, Box(0, 10), Queue: 0, CashierHired: false, Served: 0);
        return shop;
    }

    // A station of a kind the autopilot was never told of: flour in, bread out, and a shelf that sells the bread.
    private static void Bakery(ShopOverview shop)
    {
        shop.Stations.AddRange([new(9, "Bakery", true), new(10, "ShowcaseBread", true)]);
        shop.Trays.AddRange([
            Takes(BakeryInput, 9, Box(-3, 3), _flour, capacity: 4, sells: false),
            Gives(BakeryOutput, 9, Box(-3, 5), _bread, capacity: 4),
            Takes(101, 10, Box(-6, 8), _bread, capacity: 6, sells: true),
        ]);
    }

    /// <summary>
    /// A tray that takes one kind and gives none, empty at first. The sells flag is what sets a
    /// shelf apart from a station's input.
    /// </summary>
    private static TrayInfo Takes(int id, int station, Bounds area, GoodsInfo kind, int capacity, bool sells) =>
        new(id, station, area, new GoodsSet(kind), default, 0, capacity, sells, Discards: false);

    private static TrayInfo Gives(int id, int station, Bounds area, GoodsInfo kind, int capacity) =>
        new(id, station, area, default, new GoodsSet(kind), 0, capacity, Sells: false, Discards: false);

    /// <summary>
    /// Replaces the avatar, so a second call drops the earlier goods. The load is the sum of
    /// weights and not the count: two breads of weight 2 would fill the capacity of 4.
    /// </summary>
    private static void Carry(ShopOverview shop, params GoodsInfo[] goods)
    {
        var load = goods.Sum(static g => g.Weight);
        shop.Avatar = new AvatarInfo(Vector3.Zero, Quaternion.Identity, goods, load, Capacity: 4, Full: load >= 4);
    }

    /// <summary>
    /// Affordable is set by hand and isn't worked out from the balance, so callers must list the
    /// pads that the balance really covers.
    /// </summary>
    private static void Pay(ShopOverview shop, int balance, params int[] affordable)
    {
        shop.Balance = balance;
        foreach (var pad in affordable)
            Change(shop.Pads, pad, static p => p with { Affordable = true });
    }

    /// <summary>
    /// The entries are structs, so the changed copy has to be written back to the list. An unknown
    /// id gives index -1, and the indexer then throws instead of letting the case pass unchanged.
    /// </summary>
    private static void Change<T>(List<T> entries, int id, Func<T, T> change) where T : struct, IOverviewEntry
    {
        var index = entries.FindIndex(e => e.Id == id);
        entries[index] = change(entries[index]);
    }

    private static Bounds Box(float x, float z) => new(new Vector3(x, 0.5f, z), new Vector3(1.5f, 1f, 1.5f));
}
