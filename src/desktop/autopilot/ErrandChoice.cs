namespace ZellShop.Desktop.Autopilot;

/// <summary>
/// Chooses what to do next from a look at the overview, in order: serve waiting customers, buy the
/// cheapest affordable upgrade, pick up money that pays for the next one, deliver what is carried,
/// work a station, collect goods some store wants, pick up any money, get rid of goods nobody takes.
/// </summary>
internal static class ErrandChoice
{
    /// <summary>The errand to run now; null when there is nothing to do.</summary>
    public static Errand? Choose(OverviewReader sight)
    {
        if (sight.CustomersWaiting && sight.Cashbox is { } cashbox && !sight.Shuns(cashbox.Id))
            return new Errand(ErrandKind.Serve, cashbox.Id);
        if (sight.FindAffordablePad() is { } pad)
            return new Errand(ErrandKind.Upgrade, pad.Id);
        if (sight.CheapestPrice() is { } price && sight.Balance < price && sight.Balance + sight.LootValue() >= price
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
}
