using ZellCommons.Runtime.Overview;

namespace ZellShop.Desktop.Autopilot.States;

/// <summary>
/// Walks into a tray's interaction area and stands there while goods move between the tray and
/// the stack; leaves when its work is done or nothing has moved for a moment.
/// </summary>
internal abstract class SAutopilotAtSpot(int tray) : SAutopilotAbstract
{
    private const double LingerSeconds = 2;

    private int _lastCount = -1;
    private double _lastChange;

    public override int? Subject => tray;

    protected override void Act()
    {
        if (Sight.Tray(tray) is not { } seen || Done(seen))
        {
            Finish();
            return;
        }

        var arrived = Context.WalkTo(Context.PointIn(seen.Area));
        var count = Sight.Avatar.Carried.Count;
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

    /// <summary>The work at <paramref name="seen"/> is done (or can no longer be done).</summary>
    protected abstract bool Done(TrayInfo seen);
}
