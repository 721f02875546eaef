using ZellCommons.Runtime.Overview;

namespace ZellShop.Desktop.Autopilot.States;

/// <summary>Drops goods that no store has room for into the bin, to free the stack.</summary>
internal sealed class SAutopilotUnload(int tray) : SAutopilotAtSpot(tray)
{
    protected override bool Done(TrayInfo seen) => Sight.SurplusCarried(seen) == 0;
}
