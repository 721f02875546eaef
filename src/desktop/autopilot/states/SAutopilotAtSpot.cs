namespace ZellShop.Desktop.Autopilot.States;

/// <summary>
/// Walks into a store's interaction area and stands there while goods move between the store and
/// the stack; leaves when its work is done or nothing has moved for a moment.
/// </summary>
internal abstract class SAutopilotAtSpot(Spot spot) : SAutopilotAbstract
{
    private const double LingerSeconds = 2;

    private int _lastCount = -1;
    private double _lastChange;

    public Spot Spot { get; } = spot;

    public override object? Subject => Spot;

    protected override void Act()
    {
        if (!Spot.Area.IsActiveAndEnabled || Done())
        {
            Finish();
            return;
        }

        var arrived = Context.WalkTo(Context.PointIn(Spot.Area.WorldBounds));
        var count = Sight.Stack!.Count;
        if (!arrived || count != _lastCount)
        {
            _lastCount = count;
            _lastChange = Now;
        }
        else if (Now - _lastChange > LingerSeconds)
        {
            Finish();
        }
    }

    /// <summary>The work here is done (or can no longer be done).</summary>
    protected abstract bool Done();
}
