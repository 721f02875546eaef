using ZellShop.Desktop.Hosting;
using ZellShop.Platform.Hosting;

namespace ZellShop.Desktop.Recording;

/// <summary>Writes every frame's step, screen size and device state to a record file, just before the world reads them.</summary>
internal sealed class RecordingDriver(IFrameDriver inner, TextWriter file) : WrappedDriver(inner)
{
    public override float? BeginFrame(World world)
    {
        var seconds = Inner.BeginFrame(world);
        file.WriteLine(RecordedFrame.Format(seconds, world.Screen.Width, world.Screen.Height, world.Input.Device));
        return seconds;
    }

    public override void Dispose()
    {
        file.Dispose();
        base.Dispose();
    }
}
