using ZellShop.Desktop.Hosting;
using ZellShop.Platform.Hosting;

namespace ZellShop.Desktop.Audio;

/// <summary>Keeps the music going frame by frame around the driver it wraps, and closes the audio device after it.</summary>
internal sealed class SoundDriver(IFrameDriver inner, RaylibSoundOutput sound) : WrappedDriver(inner)
{
    public override float? BeginFrame(World world)
    {
        var seconds = Inner.BeginFrame(world);
        sound.Update(paused: seconds is null);
        return seconds;
    }

    public override void Dispose()
    {
        base.Dispose();
        sound.Dispose();
    }
}
