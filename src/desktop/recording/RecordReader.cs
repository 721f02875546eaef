using ZellShop.Platform.Input;

namespace ZellShop.Desktop.Recording;

/// <summary>
/// Reads a record file: its header, then its frames one by one, each checked, and all of them
/// against the end line. The frames end at the end line, which must match the lines before it and
/// be the file's last, or where a file cut short ends; a last line without its line feed is one the
/// recording was cut off inside, and is left out.
/// </summary>
internal sealed class RecordReader : IDisposable
{
    private readonly string _file;
    private readonly TextReader _reader;
    private readonly RecordLines _lines;
    private readonly RecordEnd _end = new();

    private RecordReader(Stream stream, string file)
    {
        _file = file;
        _reader = new StreamReader(stream, leaveOpen: true);
        _lines = new RecordLines(_reader, file);
    }

    public RecordHeader Header { get; private set; } = null!;

    /// <summary>The frames read.</summary>
    public int Frames => _end.Frames;

    /// <summary>The last frame read was the file's last and the end line matched; false for a file cut short.</summary>
    public bool Ended { get; private set; }

    /// <summary>The number of the last frame's line; the header's last before the first frame.</summary>
    public int LastFrameLine { get; private set; }

    /// <summary>Reads the header from the stream's position; the frames come next.</summary>
    /// <exception cref="RecordFileException">The header is broken, or the file cannot be read.</exception>
    public static RecordReader Start(Stream stream, string file)
    {
        var reader = new RecordReader(stream, file);
        try
        {
            reader.Header = RecordHeader.Read(reader._lines, file, reader._end);
            reader.LastFrameLine = reader._lines.Number;
            return reader;
        }
        catch
        {
            reader.Dispose();
            throw;
        }
    }

    /// <summary>Reads the next frame into <paramref name="device"/> and returns its step and screen size; false after the last.</summary>
    /// <exception cref="RecordFileException">A broken frame, an end line that does not match the lines before it or is not the last, or the file cannot be read.</exception>
    public bool TryRead(DeviceState device, out (float? Seconds, int Width, int Height) frame)
    {
        frame = default;
        var line = _lines.Read(out var whole);
        if (line is null || !whole)
            return false;
        if (RecordEnd.IsEndLine(line))
        {
            if (_end.Mismatch(line) is { } mismatch)
                throw new RecordFileException(_file, _lines.Number, mismatch);
            if (_lines.Read(out _) is not null)
                throw new RecordFileException(_file, _lines.Number, "a line after the end line: the end line must be the file's last");
            Ended = true;
            return false;
        }

        try
        {
            frame = RecordedFrame.Parse(line, device);
        }
        catch (FormatException e)
        {
            throw new RecordFileException(_file, _lines.Number, e.Message);
        }

        _end.AddFrame(line);
        LastFrameLine = _lines.Number;
        return true;
    }

    public void Dispose()
    {
        _reader.Dispose();
        _end.Dispose();
    }
}
