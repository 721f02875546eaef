using ZellShop.Desktop.Hosting;
using ZellShop.Platform.Hosting;
using ZellShop.Platform.Input;

namespace ZellShop.Desktop.Recording;

/// <summary>
/// Plays a record file's frames instead of the devices: each frame gets the recorded device state,
/// screen size and step. The window still opens, draws and paces the frames; a viewer may pause it
/// (the file waits) but not play into it. The run ends with the file, or at a broken line (the
/// file was checked before the start, so only one changed since breaks), which <see cref="Error"/>
/// then names.
/// </summary>
internal sealed class ReplayDriver : WrappedDriver
{
    private readonly ReplayFile _file;
    private readonly DeviceState _next = new();
    private (float? Seconds, int Width, int Height)? _frame;

    public ReplayDriver(IFrameDriver inner, ReplayFile file)
        : base(inner)
    {
        _file = file;
        ReadNext();
    }

    /// <summary>The broken line that ended the replay; null while the file reads well.</summary>
    public string? Error { get; private set; }

    public override bool ShouldClose => _frame is null || Inner.ShouldClose;

    public override float? BeginFrame(World world)
    {
        // A viewer's pause holds the file back; what the viewer did is no part of the recorded game.
        if (Inner.BeginFrame(world) is null && Inner.Draws)
        {
            world.Input.Device.Clear();
            return null;
        }

        var (seconds, width, height) = _frame!.Value;
        world.Input.Device.CopyFrom(_next);
        if (width != world.Screen.Width || height != world.Screen.Height)
            world.Screen.Resize(width, height);
        ReadNext();
        return seconds;
    }

    public override void Dispose()
    {
        _file.Dispose();
        base.Dispose();
    }

    private void ReadNext()
    {
        _frame = null;
        try
        {
            if (_file.Frames.TryRead(_next, out var frame))
                _frame = frame;
        }
        catch (RecordFileException e)
        {
            Error = e.Message;
        }
    }
}
