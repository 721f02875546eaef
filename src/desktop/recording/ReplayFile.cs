using System.Globalization;
using ZellShop.Platform.Input;

namespace ZellShop.Desktop.Recording;

/// <summary>
/// A record file opened for replay: checked whole before the game starts (a replay of a broken
/// file would play, and save, a different game), then read again from its start, its header read,
/// its frames next.
/// </summary>
internal sealed class ReplayFile : IDisposable
{
    private readonly FileStream _stream;

    private ReplayFile(string path, FileStream stream, RecordReader frames, string? warning)
    {
        Path = path;
        _stream = stream;
        Frames = frames;
        Warning = warning;
    }

    public string Path { get; }

    public RecordHeader Header => Frames.Header;

    /// <summary>The frames to replay, checked again as they are read.</summary>
    public RecordReader Frames { get; }

    /// <summary>Why the file replays though it is not whole (it has no end line); null for a whole file.</summary>
    public string? Warning { get; }

    /// <exception cref="RecordFileException">The file is not a regular file, cannot be read, or is broken.</exception>
    public static ReplayFile Open(string path)
    {
        // A pipe without a writer would keep the game waiting for ever, a device such as /dev/zero never ends.
        if (FileNodes.KindOf(path) is { } kind && kind != FileNodes.RegularFile)
            throw new RecordFileException(path, 0, $"cannot be read: it is {kind}, not a regular file");
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RecordFileException(path, 0, $"cannot be read: {e.Message}");
        }

        try
        {
            string? warning;
            using (var check = RecordReader.Start(stream, path))
            {
                var device = new DeviceState();
                while (check.TryRead(device, out _))
                {
                }

                warning = check.Ended ? null : CutShort(path, check);
            }

            stream.Position = 0;
            return new ReplayFile(path, stream, RecordReader.Start(stream, path), warning);
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        Frames.Dispose();
        _stream.Dispose();
    }

    private static string CutShort(string path, RecordReader check) => check.Frames == 0
        ? $"{path}: the file has no end line, as a recording cut short by a crash, and no whole frame: the replay plays none"
        : string.Create(CultureInfo.InvariantCulture,
            $"{path}: the file has no end line, as a recording cut short by a crash: it replays to its last whole frame, frame {check.Frames} (line {check.LastFrameLine})");
}
