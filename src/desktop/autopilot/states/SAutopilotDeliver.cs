namespace ZellShop.Desktop.Autopilot.States;

/// <summary>Puts carried goods on a shelf or into a converter's input until none are left or it is full.</summary>
internal sealed class SAutopilotDeliver(Spot spot) : SAutopilotAtSpot(spot)
{
    protected override bool Done() => !Spot.Built || Spot.Room <= 0 || Sight.Carried(Spot.Kind!) == 0;
}
