namespace ZellShop.Desktop.Autopilot.States;

/// <summary>Stands at the cashbox while customers queue and no cashier is hired; gives up when the queue stops moving.</summary>
internal sealed class SAutopilotServe : SAutopilotAbstract
{
    private const double StalledSeconds = 30;

    private int _served = -1;
    private double _servedSince;

    public override int? Subject => Sight.Cashbox?.Id;

    protected override double GiveUpSeconds => double.PositiveInfinity;

    protected override void Act()
    {
        if (!Sight.CustomersWaiting || Sight.Cashbox is not { ServeSpot: { } spot } cashbox)
        {
            Finish();
            return;
        }

        // The head of the queue moves on each time a customer is served.
        if (cashbox.Served != _served)
            (_served, _servedSince) = (cashbox.Served, Now);
        else if (Now - _servedSince > StalledSeconds)
        {
            Context.Shunned.Add(cashbox.Id, Now);
            Finish();
            return;
        }

        Context.WalkTo(Context.PointIn(spot));
    }
}
