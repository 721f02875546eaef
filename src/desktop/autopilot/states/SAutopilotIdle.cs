namespace ZellShop.Desktop.Autopilot.States;

/// <summary>
/// Chooses what to do next, in order: serve waiting customers, buy the cheapest affordable upgrade,
/// pick up money that pays for the next one, deliver what is carried, work a converter, collect
/// goods someone needs, pick up any money, get rid of goods nobody takes. With nothing to do it
/// stands, off any pad, and looks again a little later.
/// </summary>
internal sealed class SAutopilotIdle : SAutopilotAbstract
{
    private const double LookAgainSeconds = 0.25;

    private double _nextLook;

    public override object? Subject => null;

    // Idling never times out: it is where the autopilot waits for the shop.
    protected override double GiveUpSeconds => double.PositiveInfinity;

    protected override void Act()
    {
        if (Now >= _nextLook && Choose() is { } next)
        {
            ChangeState(next);
            return;
        }

        if (Now >= _nextLook)
            _nextLook = Now + LookAgainSeconds;
        // Standing on a pad long enough would fill it: step off.
        if (Sight.PadUnderfoot() is { } pad)
            Context.WalkTo(Context.PointOutside(pad.Hitbox.WorldBounds));
    }

    private SAutopilotAbstract? Choose()
    {
        var sight = Sight;
        if (sight.CustomersWaiting && !Context.Shunned.Contains(sight.Cashbox!, Now))
            return new SAutopilotServe();
        if (sight.FindAffordablePad(Now) is { } pad)
            return new SAutopilotUpgrade(pad);
        if (sight.CheapestPrice() is { } price && sight.Balance < price && sight.Balance + sight.LootValue() >= price
            && sight.NearestLoot() is { } payingLoot)
            return new SAutopilotLoot(payingLoot);
        if (sight.FindDrop() is { } drop)
            return new SAutopilotDeliver(drop);
        if (sight.FindWork(Now) is { } work)
            return new SAutopilotWork(work.Converter, work.Area);
        if (sight.FindPickup() is { } pickup)
            return new SAutopilotCollect(pickup);
        if (sight.NearestLoot() is { } loot)
            return new SAutopilotLoot(loot);
        if (sight.FindRecycler() is { } bin)
            return new SAutopilotRecycle(bin);
        return null;
    }
}
