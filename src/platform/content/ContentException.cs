namespace ZellShop.Platform.Content;

/// <summary>
/// A problem in a content file, with the place: <c>content/scenes/level1.scene.json:42:17: unknown
/// field 'patienceSecond' on component 'ModelCustomer'</c>. Line and column are 1-based; both are 0
/// when the problem concerns the whole file (a file that is missing, for one).
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string filePath, int line, int column, string reason, Exception? innerException = null)
        : base(Format(filePath, line, column, reason), innerException)
    {
        FilePath = filePath;
        Line = line;
        Column = column;
        Reason = reason;
    }

    public ContentException()
        : this("", 0, 0, "content error")
    {
    }

    public ContentException(string message)
        : this("", 0, 0, message)
    {
    }

    public ContentException(string message, Exception innerException)
        : this("", 0, 0, message, innerException)
    {
    }

    /// <summary>The file, relative to the content folder's parent (<c>content/assets/money.asset.json</c>).</summary>
    public string FilePath { get; }

    public int Line { get; }

    public int Column { get; }

    /// <summary>The message without the place.</summary>
    public string Reason { get; }

    private static string Format(string filePath, int line, int column, string reason)
    {
        if (filePath.Length == 0)
            return reason;
        return line > 0 ? $"{filePath}:{line}:{column}: {reason}" : $"{filePath}: {reason}";
    }
}
