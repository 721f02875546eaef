using ZellShop.Desktop.Hosting;
using ZellShop.Platform.Hosting;

namespace ZellShop.Desktop.Autopilot;

/// <summary>
/// Puts the autopilot's hand on the devices: after the inner driver has read the frame's input,
/// the pilot writes its joystick into it, so a recording around this driver keeps the autopilot's
/// input. With a play limit, the run ends once that much game time has been played.
/// </summary>
internal sealed class AutopilotDriver(IFrameDriver inner, Pilot pilot, double? playSeconds) : WrappedDriver(inner)
{
    public override bool ShouldClose => Inner.ShouldClose || (playSeconds is { } limit && pilot.Log.Seconds >= limit);

    public override float? BeginFrame(World world)
    {
        var seconds = Inner.BeginFrame(world);
        if (seconds is not null)
            pilot.BeforeStep();
        return seconds;
    }
}
