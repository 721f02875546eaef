namespace ZellShop.Desktop.Autopilot.States;

/// <summary>Takes goods from a producer's tray or a converter's output until the stack is full or the drops need no more.</summary>
internal sealed class SAutopilotCollect(Spot spot) : SAutopilotAtSpot(spot)
{
    protected override bool Done()
    {
        var kind = Spot.Kind!;
        var stack = Sight.Stack!;
        return stack.Full || !stack.CanAccept(kind) || Sight.Carried(kind) >= Sight.WantedRoom(kind);
    }
}
