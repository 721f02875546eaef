/*
 * Checks the overview that ServiceShopOverview keeps of the shop: stations, trays, work spots,
 * pads, loot, quest and balance. The first tests build small scenes by hand from the helpers here,
 * and the last ones boot the shipped game and read its first level. In both, the host comes first,
 * then the scene, then at least one frame, because the overview is brought up to date as frames
 * run. Entries refer to each other by id, which is how a tray or work spot is matched to its
 * station.
 */
using System.Numerics;
using ZellCommons.Runtime.Looting.Core;
using ZellCommons.Runtime.Overview;
using ZellCommons.Runtime.Progression.Building;
using ZellCommons.Runtime.Progression.Node;
using ZellCommons.Runtime.Progression.UpgradeTrigger;
using ZellCommons.Runtime.QuestQueue.Common;
using ZellCommons.Runtime.QuestQueue.Core;
using ZellCommons.Runtime.Stacking;
using ZellCommons.Runtime.Stacking.StackableConverter;
using ZellCommons.Runtime.Triggers.TriggerSystem;
using ZellShop.Game.Tests.Content;
using ZellShop.Platform.Content;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Physics;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.UI;
using static ZellShop.Game.Tests.Stacking.StackFixture;
using InventoryService = ZellCommons.Runtime.Looting.Inventory.Inventory;

namespace ZellShop.Game.Tests.Overview;

public sealed class ServiceShopOverviewTests
{
    // A station of a class the game has never shipped, built from the stacking pieces alone.
    private sealed class Bakery : ProgressionBuilding;

    /// <summary>
    /// The template lets the definition put real coins into the scene, which the test of money on
    /// the floor relies on.
    /// </summary>
    private readonly LootableDefinition _money = new()
    {
        guid = "money",
        template = SceneObject.CreateTemplate("coin").AddComponent<ModelLootable>(),
    };

    /// <summary>
    /// Goes through the service's container, so it can be used only once Services or
    /// ShippedGame.Boot has put the service into the scene.
    /// </summary>
    private static ShopOverview Overview => ServiceShopOverview.Container.Instance!.Overview;

    private void Services(int balance = 0)
    {
        var services = new SceneObject("services");
        services.AddComponent<ServiceShopOverview>();
        services.AddComponent<InventoryService>().Receive(_money, balance);
    }

    /// <summary>
    /// Level 0 stands for something not built yet; from level 1 on a station counts as built.
    /// </summary>
    private static ProgressionNode Node(int level)
    {
        var node = new ProgressionNode();
        node.NodeLevel.Value = level;
        return node;
    }

    /// <summary>
    /// The box sits at the parent's own position, so tests can work out its world centre from where
    /// they placed the parent. The object is returned so that the caller can add the component that
    /// reacts to the box.
    /// </summary>
    private static SceneObject Area(SceneObject parent, Vector3 size)
    {
        var area = new SceneObject("area", parent);
        area.AddComponent<BoxCollider>().size = size;
        return area;
    }

    /// <summary>
    /// The method name decides the direction: an area calling OnStackPush makes a tray that takes
    /// goods, one calling OnStackPop a tray that gives them. The position is local to the station,
    /// so a tray at x = 2 under a station at x = 10 is found at x = 12.
    /// </summary>
    private static ModelStackableBatch Tray(SceneObject station, StackableDefinition kind, string method, Vector3 at, int capacity)
    {
        var tray = new SceneObject("tray", station);
        tray.Node.LocalPosition = at;
        var batch = tray.AddComponent<ModelStackableBatch>();
        batch.definition = kind;
        batch.Capacity = capacity;
        Area(tray, new Vector3(2, 1, 1)).AddComponent<StackInteractor>().method = method;
        return batch;
    }

    /// <summary>
    /// Only the area's height is dropped, so the centre passed in must have Y = 0. Single makes the
    /// lookup fail both when no tray is there and when two share the place.
    /// </summary>
    private static TrayInfo TrayAt(Vector3 center) => Overview.Trays.Single(t => Vector3.Distance(t.Area.Center with { Y = 0 }, center) < 1e-4f);

    private static List<string> Names(GoodsSet kinds)
    {
        var names = new List<string>();
        foreach (var kind in kinds)
            names.Add(kind.Name);
        return names;
    }

    // Kinds read from content, so that they carry their names as the shipped goods do.
    private static ContentFixture GoodsContent(params (string Name, int Weight)[] kinds) =>
        new([.. kinds.Select(kind => (kind.Name, $$"""{ "type": "StackableDefinition", "guid": "{{kind.Name}}", "weight": {{kind.Weight}} }"""))]);

    /// <summary>
    /// The content gives name, guid and weight but no template. Spawning needs one, so it is
    /// borrowed from the fixture's kind of the same name.
    /// </summary>
    private static StackableDefinition Goods(ContentLibrary library, string name)
    {
        var kind = library.GetAsset<StackableDefinition>(name);
        kind.template = Kind(name).template;
        return kind;
    }

    [Fact]
    public void A_station_of_a_class_of_its_own_shows_by_its_trays_what_it_takes_and_gives()
    {
        using var host = new TestHost();
        using var content = GoodsContent(("flour", 1), ("bread", 2));
        var goods = content.Load();
        Services();
        // Kept in a variable because the test raises the level later, while the station is already
        // in the scene.
        var oven = Node(level: 0);
        var bakery = new SceneObject("Bakery");
        bakery.Node.Position = new Vector3(10, 0, 0);
        bakery.AddComponent<Bakery>().node = oven;
        Tray(bakery, Goods(goods, "flour"), nameof(ModelStackableBatch.OnStackPush), new Vector3(2, 0, 0), capacity: 5);
        var bread = Tray(bakery, Goods(goods, "bread"), nameof(ModelStackableBatch.OnStackPop), new Vector3(-2, 0, 0), capacity: 3);
        bread.Spawn(bakery.Node);
        host.Step();
        // Read before the level goes up but asserted afterwards, so the entry must keep the value
        // it had when it was taken.
        var unbuilt = Overview.Stations.Single();

        oven.NodeLevel.Value = 1;
        host.Step();

        var station = Overview.Stations.Single();
        // The station stands at x = 10 with trays 2 to either side, which puts the input at 12 and
        // the output at 8.
        var input = TrayAt(new Vector3(12, 0, 0));
        var output = TrayAt(new Vector3(8, 0, 0));
        Assert.False(unbuilt.Built);
        Assert.Equal(("Bakery", true), (station.Name, station.Built));
        Assert.Equal([station.Id, station.Id], Overview.Trays.Select(t => t.Station));
        Assert.Equal(["flour"], Names(input.Takes));
        Assert.Empty(Names(input.Gives));
        Assert.Equal((0, 5, false, false), (input.Count, input.Capacity, input.Sells, input.Discards));
        Assert.Empty(Names(output.Takes));
        Assert.Equal(["bread"], Names(output.Gives));
        // One bread was spawned on a tray with room for three, and the weight of 2 comes from the
        // content, so this also shows that the overview passes the kind's own data on.
        Assert.Equal((1, 3, 2), (output.Count, output.Capacity, output.Gives[0].Weight));
        Assert.Equal(new Vector3(2, 1, 1), input.Area.Size);
        // Trays alone make no work spot: this station has no converter and no trigger area to
        // stand in.
        Assert.Empty(Overview.WorkSpots);
    }

    [Theory]
    [InlineData(0, 2, 1, false)] // not built: standing there does nothing
    [InlineData(1, 1, 1, false)] // half a set of flour
    [InlineData(1, 2, 0, false)] // no egg
    [InlineData(1, 2, 1, true)]
    [InlineData(1, 5, 3, true)]
    public void A_work_spot_is_ready_once_its_converter_is_built_and_holds_a_set_of_inputs(int level, int flour, int eggs, bool ready)
    {
        using var host = new TestHost();
        using var content = GoodsContent(("flour", 1), ("egg", 1), ("cake", 1));
        var goods = content.Load();
        Services();
        var station = new SceneObject("Cakes");
        // Kept inactive until node, channel, source and result are set, so that the converter does
        // not come to life half wired.
        station.SetActive(false);
        var converter = station.AddComponent<ModelStackableConverter>();
        converter.node = Node(level);
        // The channel has a node of its own at level 0. The level under test thus decides only
        // whether the converter is built, and the single entry in levels fits every case.
        converter.channel = new ProgressionChannel<StackableConverterLevel> { node = Node(0), levels = [new() { duration = 1f, capacityMultiplier = 1f }] };
        var push = nameof(ModelStackableBatch.OnStackPush);
        var flourTray = Tray(station, Goods(goods, "flour"), push, new Vector3(2, 0, 0), capacity: 5);
        var eggTray = Tray(station, Goods(goods, "egg"), push, new Vector3(4, 0, 0), capacity: 5);
        // One set is two flour and one egg. With 1 flour and 1 egg the flour falls short; 5 and 3
        // hold more than a set and are just as ready.
        converter.source = [new() { batch = flourTray, requirement = 2, capacity = 5 }, new() { batch = eggTray, requirement = 1, capacity = 5 }];
        converter.result = Tray(station, Goods(goods, "cake"), nameof(ModelStackableBatch.OnStackPop), new Vector3(-2, 0, 0), capacity: 5);
        // This trigger area, bound to OnHitbox, is what the overview reports as the work spot. It
        // lies at the station's origin, hence the zero centre expected below.
        Area(station, new Vector3(1, 1, 1)).AddComponent<TriggerArea>().method = nameof(ModelStackableConverter.OnHitbox);
        station.SetActive(true);
        for (var i = 0; i < flour; i++)
            flourTray.Spawn(station.Node);
        for (var i = 0; i < eggs; i++)
            eggTray.Spawn(station.Node);

        host.Frames(2);

        // The spot is listed in each of the cases, built or not and stocked or not; only Ready
        // tells them apart.
        var spot = Overview.WorkSpots.Single();
        Assert.Equal(ready, spot.Ready);
        Assert.Equal(Overview.Stations.Single().Id, spot.Station);
        Assert.Equal(Vector3.Zero, spot.Area.Center with { Y = 0 });
        Assert.Equal(3, Overview.Trays.Count(t => t.Station == spot.Station));
    }

    /// <summary>
    /// The node's level picks the entry in upgrades: level 0 costs 15, level 1 costs 25 + 15 = 40,
    /// and level 2 is past the last entry, so there is no price. A balance equal to the price is
    /// enough, as 15 against 15 shows.
    /// </summary>
    [Theory]
    [InlineData(10, 0, true, 15, false)]
    [InlineData(15, 0, true, 15, true)]
    [InlineData(99, 1, true, 40, true)] // the next level's price
    [InlineData(99, 2, true, null, false)] // at its top
    [InlineData(99, 0, false, null, false)] // locked behind another node
    public void A_pad_shows_the_price_of_its_next_level_and_whether_the_balance_pays_it(int balance, int level, bool unlocked, int? price, bool affordable)
    {
        using var host = new TestHost();
        Services(balance);
        var parent = new ProgressionNode();
        // A parent at level 0 keeps the node locked; level 1 opens it.
        parent.NodeLevel.Value = unlocked ? 1 : 0;
        var node = new ProgressionNode
        {
            analyticsName = "capacity",
            parent = parent,
            upgrades = [new NodeLevelInfo { cost = [new LootEntry(_money, 15)] }, new NodeLevelInfo { cost = [new LootEntry(_money, 25), new LootEntry(_money, 15)] }],
        };
        node.NodeLevel.Value = level;
        var pad = new SceneObject("pad");
        pad.Node.Position = new Vector3(3, 0, 0);
        pad.AddComponent<BoxCollider>().size = new Vector3(2, 1, 2);
        pad.AddComponent<ModelUpgradeTrigger>().node = node;

        host.Frames(2);

        // A pad that is locked or at its top still has an entry; it only loses its price and
        // cannot be afforded.
        var seen = Overview.Pads.Single();
        Assert.Equal(("capacity", level, price, affordable), (seen.Name, seen.Level, seen.Price, seen.Affordable));
        Assert.Equal(new Bounds(new Vector3(3, 0, 0), new Vector3(2, 1, 2)), seen.Area);
        Assert.Equal(balance, Overview.Balance);
    }

    [Fact]
    public void Money_on_the_floor_shows_as_piles_with_their_value_and_loose_coins_worth_one_each()
    {
        using var host = new TestHost();
        Services(balance: 7);
        var pileObject = new SceneObject("pile");
        pileObject.Node.Position = new Vector3(-3, 0, 2);
        pileObject.AddComponent<BoxCollider>().size = new Vector3(2, 1, 2);
        var pile = pileObject.AddComponent<ModelLootableBatch>();
        pile.definition = _money;
        // The chain goes back through the collider's SceneObject so that both components end up on
        // the same object. Nothing is ever added to this pile, so it must stay out of the list.
        var empty = new SceneObject("empty").AddComponent<BoxCollider>().SceneObject.AddComponent<ModelLootableBatch>();
        empty.definition = _money;
        pile.Append(pileObject.Node, 3);
        _money.Spawn(Vector3.Zero, new Vector3(4, 0, 1));
        host.Step();
        // Stored as a number straight away: at this point only the filled pile counts, as the coin
        // is still on its way from the origin to (4, 0, 1).
        var flying = Overview.Loot.Count;

        host.RunFor(0.5f);

        // The coin counts once it has landed; a pile with nothing in it is not money to pick up.
        var piled = Overview.Loot.Single(l => l.Area is not null);
        // A missing area is what marks a loose coin: it has a position but no box to stand in,
        // unlike a pile.
        var loose = Overview.Loot.Single(l => l.Area is null);
        Assert.Equal(1, flying);
        Assert.Equal(2, Overview.Loot.Count);
        Assert.Equal((3, new Vector3(-3, 0, 2)), (piled.Value, piled.Position));
        Assert.Equal(new Vector3(2, 1, 2), piled.Area!.Value.Size);
        Assert.Equal((1, new Vector3(4, 0, 1)), (loose.Value, loose.Position));
        // Without pads, the balance is counted in the piles' currency.
        Assert.Equal(7, Overview.Balance);
    }

    [Fact]
    public void Entries_keep_their_ids_from_frame_to_frame_and_a_warm_frame_allocates_nothing()
    {
        using var host = new TestHost();
        Services();
        var bakery = new SceneObject("Bakery");
        bakery.AddComponent<Bakery>();
        Tray(bakery, Kind("flour"), nameof(ModelStackableBatch.OnStackPush), new Vector3(2, 0, 0), capacity: 5);
        Tray(bakery, Kind("bread"), nameof(ModelStackableBatch.OnStackPop), new Vector3(-2, 0, 0), capacity: 5);
        // Warm-up: first-time work such as filling lists and creating entries has to be over
        // before allocation is measured.
        host.Frames(3);
        // ToList fixes the ids now. A lazy query would be run again at the assertion and compare
        // the later ids with themselves.
        var ids = Overview.Trays.Select(t => t.Id).Append(Overview.Stations.Single().Id).ToList();

        // The counter covers this thread alone, and anything allocated between the two readings
        // counts. Keep queries and assertions out of that stretch.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Frames(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(ids, Overview.Trays.Select(t => t.Id).Append(Overview.Stations.Single().Id));
        // Two trays and one station give three different ids, so ids are unique across kinds of
        // entry and not just within one list.
        Assert.Equal(3, ids.Distinct().Count());
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_shipped_first_level_shows_its_stations_pads_and_cashbox()
    {
        using var host = new TestHost();
        ShippedGame.Boot(host);
        host.Step();
        var overview = Overview;

        // Goes from name to id to trays. Single fails on a missing or doubled station name, where
        // a plain filter would quietly return the wrong set.
        TrayInfo[] TraysOf(string station) => [.. overview.Trays.Where(t => t.Station == overview.Stations.Single(s => s.Name == station).Id)];
        var juicer = TraysOf("Juicer");
        Assert.True(overview.Playing);
        Assert.Equal((4, 0), (overview.Avatar!.Value.Capacity, overview.Avatar.Value.Carried.Count));
        // Sorted, so the order of the two trays does not matter. The empty text is the tray that
        // takes nothing: one tray takes apples and the other gives juice.
        Assert.Equal(["", "apple"], juicer.Select(t => string.Join(",", Names(t.Takes))).Order());
        Assert.Equal(["", "juice"], juicer.Select(t => string.Join(",", Names(t.Gives))).Order());
        // The juicer is empty at the start, so its work spot is off and not to be seen.
        Assert.Empty(overview.WorkSpots);
        Assert.Equal(["apple"], Names(TraysOf("Orchard").Single().Gives));
        Assert.True(TraysOf("ShowcaseApples").Single().Sells);
        var bin = TraysOf("Recycler").Single();
        Assert.True(bin.Discards);
        Assert.Equal(["apple", "juice"], Names(bin.Takes));
        Assert.Equal(
            ["capacity", "cashier", "delivery", "orchard-level", "showcase-juice", "speed", "workers"],
            overview.Pads.Select(p => p.Name).Order());
        Assert.Equal(15, overview.Pads.Single(p => p.Name == "capacity").Price);
        Assert.Equal(40, overview.Loot.Single().Value);
        Assert.NotNull(overview.Cashbox!.Value.ServeSpot);
        // A new game opens on its first quest, with no card over it.
        Assert.Empty(overview.Cards);
    }

    [Theory]
    [InlineData(0, "goods apple")]
    [InlineData(1, "tray taking apple, sold")]
    [InlineData(2, "spot")]
    [InlineData(3, "pile of 40")]
    [InlineData(4, "pad capacity")]
    [InlineData(6, "tray giving juice")]
    public void The_shipped_first_level_shows_what_the_quest_under_way_asks_for(int stored, string asked)
    {
        var preferences = new MemoryPreferenceStore();
        // Must be stored before the game boots, so that the quest line starts at this step and not
        // at the first.
        preferences.SetInt(ServiceQuestQueue.Key, stored);
        using var host = new TestHost(preferences);
        ShippedGame.Boot(host);
        host.Step();

        var quest = Overview.Quest!.Value;
        // A quest names what it asks for in one of three ways: the id of an entry, a spot or a
        // kind of goods, with the other two null. An id is looked for among pads, then loot, and
        // what is left must be a tray, or Single throws. A tray that gives anything is described
        // by that, so what it takes is not looked at.
        var named = (quest.Goal, quest.Spot, quest.Goods) switch
        {
            ({ } id, null, null) when Overview.Pads.Any(p => p.Id == id) => "pad " + Overview.Pads.Single(p => p.Id == id).Name,
            ({ } id, null, null) when Overview.Loot.Any(l => l.Id == id) => "pile of " + Overview.Loot.Single(l => l.Id == id).Value,
            ({ } id, null, null) => Overview.Trays.Single(t => t.Id == id) switch
            {
                { Gives.Count: > 0 } tray => "tray giving " + string.Join(",", Names(tray.Gives)),
                var tray => "tray taking " + string.Join(",", Names(tray.Takes)) + (tray.Sells ? ", sold" : ""),
            },
            (null, { } spot, null) when spot.Contains(new Vector3(5, 0.5f, 8.8f)) => "spot",
            (null, null, { } goods) => "goods " + goods.Name,
            _ => "something else",
        };
        Assert.Equal((stored, true), (quest.Step, quest.UnderWay));
        Assert.Equal(asked, named);
        Assert.NotNull(quest.Target);
        Assert.Null(quest.Claim);
    }

    [Fact]
    public void A_done_quest_shows_the_middle_of_its_claim_button_and_after_the_claim_the_line_waits_at_the_next_step()
    {
        using var host = new TestHost();
        ShippedGame.Boot(host);
        var carry = host.World.Scenes.ActiveScene.Find("Avatar/Carry")!.GetComponent<ModelStackComponent>()!;
        // The kind is taken from the quest itself, so the goods loaded are the very ones it
        // counts.
        var apple = host.World.Scenes.ActiveScene.Find("Quests/PickApples")!.GetComponent<QuestStackCount>()!.definition!;
        Load(host, carry, apple, apple, apple);
        host.Step();
        var done = Overview.Quest!.Value;
        // Read before the click, because claiming changes the quest and its card.
        var button = host.World.Scenes.ActiveScene.Find("Hud/QuestPanel/Card/Claim")!.GetComponent<RectNode>()!.Rect;

        // Clicks where the overview says the button is, so the claim goes through only if that
        // point really hits it.
        host.ClickAt(done.Claim!.Value);
        var waiting = Overview.Quest!.Value;

        Assert.Equal(new Vector2(button.X + button.Width / 2f, button.Y + button.Height / 2f), done.Claim);
        // Claiming moves the line to step 1 but does not start it: the step is not under way and
        // has nothing to claim.
        Assert.Equal((1, false, null), (waiting.Step, waiting.UnderWay, waiting.Claim));
    }
}
