using ModuleCustomers.Cashbox;

namespace ZellShop.Desktop.Autopilot.States;

/// <summary>Stands at the cashbox while customers queue and no cashier is hired; gives up when the queue stops moving.</summary>
internal sealed class SAutopilotServe : SAutopilotAbstract
{
    private const double StalledSeconds = 30;

    private ICashboxCustomer? _head;
    private double _headSince;

    public override object? Subject => Sight.Cashbox;

    protected override double GiveUpSeconds => double.PositiveInfinity;

    protected override void Act()
    {
        if (!Sight.CustomersWaiting)
        {
            Finish();
            return;
        }

        var head = Sight.Cashbox!.CustomerQueue[0];
        if (!ReferenceEquals(head, _head))
            (_head, _headSince) = (head, Now);
        else if (Now - _headSince > StalledSeconds)
        {
            Context.Shunned.Add(Sight.Cashbox, Now);
            Finish();
            return;
        }

        Context.WalkTo(Context.PointIn(Sight.CashboxArea!.WorldBounds));
    }
}
