using System.Globalization;
using ZellShop.Desktop.Hosting;
using ZellShop.Platform.Hosting;

namespace ZellShop.Desktop.Recording;

/// <summary>
/// Writes every frame's step, screen size and device state to a record file, just before the world
/// reads them, and the end line when the run ends. A write that fails stops the recording with one
/// warning, and the game plays on: a full disk is no reason to lose the player's progress.
/// </summary>
internal sealed class RecordingDriver : WrappedDriver
{
    private readonly string _path;
    private readonly Action<string> _warn;
    private RecordWriter? _file;

    /// <param name="warn">Tells the player why the recording stopped, once.</param>
    public RecordingDriver(IFrameDriver inner, RecordWriter file, RecordHeader header, string path, Action<string> warn)
        : base(inner)
    {
        _file = file;
        _path = path;
        _warn = warn;
        try
        {
            file.WriteHeader(header);
        }
        catch (IOException e)
        {
            Stop(e.Message);
        }
    }

    /// <summary>The recording stopped before the run's end: the file lacks frames.</summary>
    public bool Failed { get; private set; }

    public override float? BeginFrame(World world)
    {
        var seconds = Inner.BeginFrame(world);
        if (_file is not null)
            Write(_file, RecordedFrame.Format(seconds, world.Screen.Width, world.Screen.Height, world.Input.Device));
        return seconds;
    }

    /// <summary>Writes the end line and closes the file; later frames are not recorded. Safe to call again.</summary>
    public void Finish()
    {
        if (_file is not { } file)
            return;
        try
        {
            file.WriteEnd();
        }
        catch (IOException e)
        {
            Stop(e.Message);
            return;
        }

        file.Dispose();
        _file = null;
    }

    public override void Dispose()
    {
        Finish();
        base.Dispose();
    }

    private void Write(RecordWriter file, string line)
    {
        if (line.Length > RecordLines.MaxLength)
        {
            Stop(string.Create(CultureInfo.InvariantCulture,
                $"frame {file.Frames + 1}'s line is longer than {RecordLines.MaxLength} characters, more than a replay reads"));
            return;
        }

        try
        {
            file.WriteFrame(line);
        }
        catch (IOException e)
        {
            Stop(e.Message);
        }
    }

    private void Stop(string reason)
    {
        var frames = _file?.Frames ?? 0;
        _file?.Dispose();
        _file = null;
        Failed = true;
        _warn(string.Create(CultureInfo.InvariantCulture,
            $"cannot write the record file '{_path}': {reason}; the recording stopped after {frames} frames, the game plays on"));
    }
}
