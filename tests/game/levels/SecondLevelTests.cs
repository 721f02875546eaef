/*
 * Drives the shipped game from a preference store that is filled before the boot, so each test
 * chooses its level, upgrades and balance by the keys it writes there. The play tests walk the
 * avatar with KeyWalk, let the game run for a while at each stop and read the stacks as they go,
 * because later steps change the counts. The last test walks nowhere: it asks the navigation
 * surface about a grid of points and about the boxes of pads, stack interactors and trigger areas.
 * Outcomes are read from scene components found by path, from services resolved through the
 * Locator and from the store.
 */
using System.Numerics;
using Goods;
using ModuleCustomers.Cashbox;
using Player;
using ZellCommons.Runtime.Looting.Core;
using ZellCommons.Runtime.Progression.UpgradeTrigger;
using ZellCommons.Runtime.SceneManagement.GameCore;
using ZellCommons.Runtime.SceneManagement.GameCore.States;
using ZellCommons.Runtime.QuestQueue.Core;
using ZellCommons.Runtime.QuestQueue.UIQuestQueue;
using ZellCommons.Runtime.Stacking;
using ZellCommons.Runtime.Stacking.StackableConverter;
using ZellCommons.Runtime.Triggers.TriggerSystem;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Game.Tests.Content;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Navigation;
using ZellShop.Platform.Physics;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.Testing;
using ZellShop.Platform.UI;

namespace ZellShop.Game.Tests.Levels;

/// <summary>
/// The second level, "The Market Hall", played with the keys from a save that stands at it: milk from
/// the dairy and wheat from the field baked into bread (the oven steaming while it bakes), milk sold to a customer at the cashbox, the
/// goal bought, and every pad, tray and spot within walking reach.
/// </summary>
public sealed class SecondLevelTests
{
    private const string Balance = "__inventory_5d1c0f3e-money";

    private static ModelPlayer Avatar => KeyWalk.Avatar;

    /// <summary>
    /// The level is stored before the boot, which is when the game picks its scene. The caller owns
    /// the host and has to dispose it.
    /// </summary>
    private static TestHost AtTheSecondLevel(MemoryPreferenceStore store)
    {
        store.SetInt("Level", 1);
        var host = new TestHost(store);
        ShippedGame.Boot(host);
        return host;
    }

    /// <summary>
    /// A wrong path throws here, at the lookup, but a node without the component gives null in
    /// spite of the return type, so the failure then shows up at the caller's first use.
    /// </summary>
    private static T Get<T>(TestHost host, string path) where T : class =>
        host.World.Scenes.ActiveScene.Find(path)!.GetComponent<T>()!;

    [Fact]
    public void A_save_at_the_level_shows_its_title_and_starts_its_own_quest_line_from_its_first_quest()
    {
        var store = new MemoryPreferenceStore();
        using var host = AtTheSecondLevel(store);
        host.Frames(2);
        var queue = (ServiceQuestQueue)Locator.Resolve<IQuestQueue>()!;

        Assert.Equal("level2", host.World.Scenes.ActiveScene.Name);
        Assert.Equal("LEVEL 2 \u00b7 The Market Hall", Get<Label>(host, "Hud/Title").text);
        Assert.Equal("Pick up the money", ((ModelUIQuestQueue)Locator.Resolve<IUIQuestQueue>()!).Title.Value);
        Assert.Equal(0, queue.QuestProgress.Value);
        // The bakery announces bread as the line reaches its bake quest.
        var quests = new List<AQuest>();
        queue.SceneObject.GetComponentsInChildren(quests);
        // FindIndex gives -1 when no quest has this name; otherwise it is the quest's place in the
        // order the children are found, which the activator's step has to equal.
        var bake = quests.FindIndex(static quest => quest.Name == "BakeBread");
        Assert.Equal(bake, Get<QuestConditionalActivator>(host, "Bakery").activateStep);
        Assert.Empty(host.Logs.Errors);
        Assert.Empty(host.Logs.Warnings);
    }

    [Fact]
    public void Milk_from_the_dairy_and_wheat_from_the_field_go_into_the_oven_which_bakes_one_bread_from_both()
    {
        using var host = AtTheSecondLevel(new MemoryPreferenceStore());
        var bakery = Get<ModelStackableConverter>(host, "Bakery");
        // The order of the sources matters: index 0 holds the wheat and index 1 the milk, and the
        // sums at the end rely on it.
        var (wheat, milk) = (bakery.source[0].batch!, bakery.source[1].batch!);
        var steam = Get<ParticleSystem>(host, "Bakery/Oven/Steam");
        var steamingIdle = steam.IsPlaying;

        KeyWalk.To(host, x: 3.5f, z: 5.85f);
        host.RunFor(2f);
        var milkCarried = Avatar.Stack!.Count;
        KeyWalk.To(host, z: 4.55f);
        KeyWalk.To(host, x: 0.8f);
        host.RunFor(1.5f);
        var milkFed = milk.Count;
        // Read after the milk is handed over and before any wheat is fetched, the only moment that
        // can show that milk alone does not start the oven.
        var loadedWithMilkAlone = bakery.IsLoaded.Value;

        KeyWalk.To(host, x: -8.5f);
        host.RunFor(2f);
        var wheatCarried = Avatar.Stack.Count;
        KeyWalk.To(host, x: -3.8f);
        host.RunFor(1.5f);
        var loaded = bakery.IsLoaded.Value;
        KeyWalk.To(host, x: -1.5f, z: 4.5f);
        // Sampled once the avatar has walked to the oven and before the further wait, in which the
        // baking could end and the steam stop.
        var steamingAtWork = steam.IsPlaying;
        host.RunFor(2.5f);

        Assert.InRange(milkCarried, 1, 4);
        Assert.Equal(milkCarried, milkFed);
        Assert.False(loadedWithMilkAlone, "the oven loaded without wheat");
        Assert.InRange(wheatCarried, 2, 4);
        Assert.True(loaded, "the oven did not load a set of wheat and milk");
        var baked = bakery.result!.Count;
        Assert.True(baked >= 1, "the oven baked nothing");
        // Each set taken is 2 wheat and 1 milk: those baked and the one in the oven, if any.
        var sets = baked + (bakery.IsLoaded.Value ? 1 : 0);
        // With 4 wheat carried, 3 milk fed, one bread baked and another set in the oven, sets is
        // 2: 4 wheat and 2 milk are gone, so 0 wheat and 1 milk must be left.
        Assert.Equal((2 * sets, sets), (wheatCarried - wheat.Count, milkFed - milk.Count));
        Assert.Equal("8a41c2e2-bread", bakery.result.definition!.guid);
        Assert.Equal((false, true), (steamingIdle, steamingAtWork));
        Assert.Empty(host.Logs.Errors);
    }

    [Fact]
    public void Milk_put_on_its_stall_is_bought_by_a_customer_who_pays_its_price_at_the_cashbox()
    {
        var store = new MemoryPreferenceStore();
        using var host = AtTheSecondLevel(store);
        var shelf = Get<ModelStackableBatch>(host, "ShowcaseMilk/Built/Shelf");
        var cashbox = Get<ModelCashbox>(host, "Cashbox");

        KeyWalk.To(host, x: 3.5f, z: 5.85f);
        host.RunFor(2f);
        KeyWalk.To(host, x: 6.2f);
        host.RunFor(1.5f);
        var stocked = shelf.Count;
        KeyWalk.To(host, z: -5.7f);
        KeyWalk.To(host, x: 4f);
        // Customers take their own time to arrive, choose and queue, so this waits for the event
        // and gives up after 3600 frames.
        host.RunUntil(() => cashbox.Served > 0, maxFrames: 60 * 60);
        // Off the till, so no one else is served, and onto the pile the money was paid into.
        KeyWalk.To(host, x: 6.3f);
        host.RunFor(2f);

        Assert.InRange(stocked, 1, 4);
        Assert.True(shelf.Count < stocked, "no customer took milk from the stall");
        Assert.Equal(1, cashbox.Served);
        Assert.Equal(0, Get<ModelLootableBatch>(host, "Cashbox/Pile").Count);
        // The store began without a balance, so after one sale it holds the price of a single
        // milk. The empty pile checked above shows that the money had been picked up by then.
        Assert.Equal(((GoodsDefinition)shelf.definition!).cost, store.GetInt(Balance));
        Assert.Empty(host.Logs.Errors);
    }

    [Fact]
    public void With_every_upgrade_at_its_top_the_goal_pad_in_the_middle_of_the_hall_finishes_the_level_and_the_levels_wrap_around()
    {
        var store = new MemoryPreferenceStore();
        // Each upgrade is saved at its top level before the boot; the goal node itself, next-shop,
        // is left out because buying it is what the test does.
        foreach (var (node, max) in (ReadOnlySpan<(string, int)>)[("capacity", 4), ("speed", 3), ("field-level", 3), ("dairy-level", 3),
                     ("bakery-level", 2), ("showcase-bread", 1), ("showcase-wheat", 1), ("cashier", 1), ("workers", 3), ("delivery", 1), ("starter-pile", 1)])
            store.SetInt("node_m2a0-" + node, max);
        store.SetInt(Balance, 1000);
        using var host = AtTheSecondLevel(store);
        var core = (ServiceGameCore)Locator.Resolve<IGameCore>()!;
        // Read before the walk: finishing the level replaces the active scene, and the lookup
        // afterwards would search another level.
        var opened = host.World.Scenes.ActiveScene.Find("NextShop/Open/Pad")!.ActiveInHierarchy;

        KeyWalk.To(host, x: 1.3f, z: 0.6f);
        // The level number goes on counting, from 1 to 2, while the scene played is level1 again.
        // Waiting for the play state as well keeps the checks off a half-loaded level.
        host.RunUntil(() => core.State is SGameLevelPlay && core.Level.Value == 2, maxFrames: 60 * 30);

        Assert.True(opened, "the goal pad did not open");
        Assert.Equal("level1", host.World.Scenes.ActiveScene.Name);
        Assert.Equal(2, store.GetInt("Level"));
        Assert.Equal(1000 - 400, store.GetInt(Balance));
        // The fallback of -1 tells a stored 0 from a missing key, so this holds only if the node's
        // level was written back as 0.
        Assert.Equal(0, store.GetInt("node_m2a0-workers", -1));
        Assert.Equal(0, store.GetInt("node_m2a0-next-shop", -1));
        Assert.Empty(host.Logs.Errors);
    }

    [Fact]
    public void Every_walkable_spot_of_the_hall_joins_the_avatar_s_start_and_every_pad_tray_and_area_can_be_stood_in()
    {
        var store = new MemoryPreferenceStore();
        // Every stall built and the car called, so that their trays are there too.
        foreach (var node in (string[])["showcase-bread", "showcase-wheat", "delivery"])
            store.SetInt("node_m2a0-" + node, 1);
        using var host = AtTheSecondLevel(store);
        var surface = NavSurface.Current;
        var start = Avatar.Node.Position;
        var path = new NavPath();
        var cut = new List<Vector3>();
        // Half-metre steps give 45 by 33 points, and 0.5 is exact in binary, so the loops reach
        // both end values without rounding drift.
        for (var x = -11f; x <= 11f; x += 0.5f)
        {
            for (var z = -7f; z <= 9f; z += 0.5f)
            {
                var spot = new Vector3(x, 0f, z);
                // Points off the surface, such as those inside furniture, are skipped. A path that
                // exists but is not complete counts as cut off, since it ends short of the spot.
                if (surface.IsOnSurface(spot) && !(surface.CalculatePath(start, spot, path) && path.Status == NavPathStatus.Complete))
                    cut.Add(spot);
            }
        }

        var areas = new List<(string Name, Collider Box)>();
        foreach (var pad in ModelUpgradeTrigger.Filter)
            areas.Add((pad.Name, pad.Hitbox));
        foreach (var interactor in StackInteractor.Filter)
            areas.Add((interactor.SceneObject.Parent!.Name, interactor.Hitbox));
        foreach (var area in TriggerArea.Filter)
            areas.Add((area.Name, area.Hitbox));
        areas.Add(("Bakery/WorkArea", host.World.Scenes.ActiveScene.Find("Bakery/WorkArea")!.GetComponent<Collider>()!));
        var outOfReach = areas.Where(area => !CanStandIn(surface, area.Box.WorldBounds)).Select(static area => area.Name).ToList();

        Assert.Empty(cut);
        // Guards the reach check below, which would pass on an empty list if the filters held
        // nothing.
        Assert.True(areas.Count > 20, $"only {areas.Count} areas were found");
        Assert.Empty(outOfReach);
    }

    // The surface reaches into the box: some walkable point near its middle lies inside it.
    private static bool CanStandIn(NavSurface surface, Bounds box) =>
        surface.SamplePosition(new Vector3(box.Center.X, 0f, box.Center.Z), 0.5f, out var nearest)
        && nearest.X >= box.Min.X && nearest.X <= box.Max.X && nearest.Z >= box.Min.Z && nearest.Z <= box.Max.Z;
}
