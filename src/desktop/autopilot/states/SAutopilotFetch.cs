using ZellCommons.Runtime.Overview;

namespace ZellShop.Desktop.Autopilot.States;

/// <summary>Takes goods a quest asks for from a tray until the stack is full or the tray is empty.</summary>
internal sealed class SAutopilotFetch(int tray) : SAutopilotAtSpot(tray)
{
    protected override bool Done(TrayInfo seen) => Sight.Avatar.Full || seen.Count == 0;
}
