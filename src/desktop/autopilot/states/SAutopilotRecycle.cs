namespace ZellShop.Desktop.Autopilot.States;

/// <summary>Drops goods that no store takes into the recycler.</summary>
internal sealed class SAutopilotRecycle(Spot spot) : SAutopilotAtSpot(spot)
{
    protected override bool Done() => Sight.UnwantedCarried(Spot) == 0;
}
