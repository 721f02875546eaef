using ZellCommons.Runtime.Overview;

namespace ZellShop.Desktop.Autopilot.States;

/// <summary>Drops goods that no store takes into the bin.</summary>
internal sealed class SAutopilotRecycle(int tray) : SAutopilotAtSpot(tray)
{
    protected override bool Done(TrayInfo seen) => Sight.UnwantedCarried(seen) == 0;
}
