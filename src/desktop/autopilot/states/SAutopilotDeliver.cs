using ZellCommons.Runtime.Overview;

namespace ZellShop.Desktop.Autopilot.States;

/// <summary>Puts carried goods on a shelf or into a station's input until none are left or it is full.</summary>
internal sealed class SAutopilotDeliver(int tray) : SAutopilotAtSpot(tray)
{
    protected override bool Done(TrayInfo seen) => !Sight.Built(seen) || seen.Room <= 0 || !Sight.CarriesAny(seen.Takes);
}
