namespace ZellShop.Desktop.Recording;

/// <summary>
/// Writes a record file: its header, one line a frame, and the end line. Each frame's line is
/// handed to the system as it is written, so a game that ends without closing the file (the display
/// lost, the process killed) leaves every frame it wrote whole on disk.
/// </summary>
internal sealed class RecordWriter(TextWriter writer) : IDisposable
{
    private readonly RecordEnd _end = new();

    /// <summary>The frame lines written.</summary>
    public int Frames => _end.Frames;

    /// <exception cref="IOException">The file cannot be written.</exception>
    public void WriteHeader(RecordHeader header)
    {
        foreach (var line in header.Lines())
        {
            writer.WriteLine(line);
            _end.AddHeader(line);
        }

        writer.Flush();
    }

    /// <exception cref="IOException">The file cannot be written.</exception>
    public void WriteFrame(string line)
    {
        writer.WriteLine(line);
        writer.Flush();
        _end.AddFrame(line);
    }

    /// <summary>Writes the end line, which says the file is whole.</summary>
    /// <exception cref="IOException">The file cannot be written.</exception>
    public void WriteEnd()
    {
        writer.WriteLine(_end.Line());
        writer.Flush();
    }

    /// <summary>Closes the file; what could not be written any more is given up, as a failed write has told already.</summary>
    public void Dispose()
    {
        try
        {
            writer.Dispose();
        }
        catch (IOException)
        {
        }

        _end.Dispose();
    }
}
