using ZellCommons.Runtime.Overview;

namespace ZellShop.Desktop.Autopilot.States;

/// <summary>Takes goods from a tray that gives them until the stack is full or the stores need no more.</summary>
internal sealed class SAutopilotCollect(int tray) : SAutopilotAtSpot(tray)
{
    protected override bool Done(TrayInfo seen) => Sight.Avatar.Full || !Sight.WantsAny(seen.Gives);
}
