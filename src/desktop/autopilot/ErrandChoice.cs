using ZellCommons.Runtime.Overview;

namespace ZellShop.Desktop.Autopilot;

/// <summary>
/// Chooses what to do next from a look at the overview, in order: claim a quest that is done, serve
/// waiting customers, follow the quest under way where it names something to do (buy its pad, fill
/// or empty its tray, pick up its pile, stand in its place, carry its goods), buy the cheapest
/// affordable upgrade (only the quest's own while it names a pad), pick up money that pays for the
/// next one, deliver what is carried, work a station, collect goods some store wants, pick up any
/// money, get rid of goods nobody takes.
/// </summary>
internal static class ErrandChoice
{
    /// <summary>The errand to run now; null when there is nothing to do.</summary>
    public static Errand? Choose(OverviewReader sight)
    {
        if (sight.Quest is { Claim: not null } done)
            return new Errand(ErrandKind.Claim, done.Step);
        if (sight.CustomersWaiting && sight.Cashbox is { } cashbox && !sight.Shuns(cashbox.Id))
            return new Errand(ErrandKind.Serve, cashbox.Id);
        if (ForQuest(sight) is { } quest)
            return quest;
        if (sight.FindAffordablePad() is { } pad)
            return new Errand(ErrandKind.Upgrade, pad.Id);
        if (sight.TargetPrice() is { } price && sight.Balance < price && sight.Balance + sight.LootValue() >= price
            && sight.NearestLoot() is { } payingLoot)
            return new Errand(ErrandKind.Loot, payingLoot.Id);
        if (sight.FindDrop() is { } drop)
            return new Errand(ErrandKind.Deliver, drop.Id);
        if (sight.FindWork() is { } work)
            return new Errand(ErrandKind.Work, work.Id);
        if (sight.FindPickup() is { } pickup)
            return new Errand(ErrandKind.Collect, pickup.Id);
        if (sight.NearestLoot() is { } loot)
            return new Errand(ErrandKind.Loot, loot.Id);
        if (sight.FindRecycler() is { } bin)
            return new Errand(ErrandKind.Recycle, bin.Id);
        return null;
    }

    /// <summary>
    /// With nothing else to do for a while: a bin for carried goods no store has room for, when they
    /// keep the stack from taking goods a store wants. A full shelf usually empties as customers buy,
    /// but not while every customer waits for what the stack has no room for.
    /// </summary>
    public static Errand? Unblock(OverviewReader sight) =>
        sight.FindUnloadBin() is { } bin ? new Errand(ErrandKind.Unload, bin.Id) : null;

    // What the quest under way names, when it can be done now; null leaves the choice to the rest.
    private static Errand? ForQuest(OverviewReader sight)
    {
        if (sight.Quest is not { UnderWay: true } quest)
            return null;
        if (quest.Spot is { } spot)
            return sight.Shuns(OverviewReader.QuestPlace(quest.Step)) ? null : new Errand(ErrandKind.Stand, OverviewReader.QuestPlace(quest.Step), spot);
        if (quest.Goods is { } goods)
            return Fetch(sight, new GoodsSet(goods));
        if (quest.Goal is not { } goal)
            return null;
        if (sight.Pad(goal) is { } pad)
            return pad.Affordable && !sight.Shuns(pad.Id) ? new Errand(ErrandKind.Upgrade, pad.Id) : null;
        if (sight.Loot(goal) is { } loot)
            return sight.Shuns(loot.Id) ? null : new Errand(ErrandKind.Loot, loot.Id);
        return sight.Tray(goal) is { } tray && sight.Built(tray) && !sight.Shuns(tray.Id) ? Stock(sight, tray) : null;
    }

    // A tray that takes goods is filled with them; one that gives goods is made to: its station is
    // worked while it has a set of inputs, and fed while it has not.
    private static Errand? Stock(OverviewReader sight, TrayInfo tray)
    {
        if (tray.Takes.Count > 0)
            return sight.CarriesAny(tray.Takes) && tray.Room > 0 ? new Errand(ErrandKind.Deliver, tray.Id) : Fetch(sight, tray.Takes);
        if (sight.WorkSpotOf(tray.Station) is { Ready: true } spot && !sight.Shuns(spot.Id))
            return new Errand(ErrandKind.Stand, spot.Id, spot.Area);
        foreach (var input in sight.Overview.Trays)
        {
            if (input.Station == tray.Station && input.Takes.Count > 0 && Stock(sight, input) is { } feed)
                return feed;
        }

        return null;
    }

    private static Errand? Fetch(OverviewReader sight, GoodsSet kinds) =>
        sight.FindSource(kinds) is { } source ? new Errand(ErrandKind.Fetch, source.Id) : null;
}
