namespace ZellShop.Desktop.Recording;

/// <summary>A record file opened for replay: its header read, its frames next.</summary>
internal sealed class ReplayFile : IDisposable
{
    private ReplayFile(string path, TextReader reader, RecordHeader header, int lineNumber)
    {
        Path = path;
        Reader = reader;
        Header = header;
        LineNumber = lineNumber;
    }

    public string Path { get; }

    public TextReader Reader { get; }

    public RecordHeader Header { get; }

    /// <summary>The number of the last line read: the header's end.</summary>
    public int LineNumber { get; }

    /// <exception cref="RecordFileException">The file cannot be read or its header is broken.</exception>
    public static ReplayFile Open(string path)
    {
        StreamReader reader;
        try
        {
            reader = new StreamReader(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RecordFileException(path, 0, $"cannot be read: {e.Message}");
        }

        try
        {
            var lineNumber = 0;
            var header = RecordHeader.Read(reader, path, ref lineNumber);
            return new ReplayFile(path, reader, header, lineNumber);
        }
        catch
        {
            reader.Dispose();
            throw;
        }
    }

    public void Dispose() => Reader.Dispose();
}
