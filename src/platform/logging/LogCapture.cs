/*
 * Collects entries in the order Log delivers them once installed through Log.SetSinks, and keeps
 * them until Clear.
 */
namespace ZellShop.Platform.Logging;

/// <summary>Keeps every message in memory, so tests can assert the exact texts.</summary>
public sealed class LogCapture : ILogSink
{
    private readonly List<LogEntry> _entries = [];

    /// <summary>
    /// A live view: later writes and Clear show through it.
    /// </summary>
    public IReadOnlyList<LogEntry> Entries => _entries;

    public void Write(in LogEntry entry) => _entries.Add(entry);

    /// <summary>
    /// Runs lazily, so a Write or Clear during enumeration makes the list's enumerator throw.
    /// </summary>
    public IEnumerable<string> Messages(LogLevel level)
    {
        foreach (var entry in _entries)
        {
            if (entry.Level == level)
                yield return entry.Message;
        }
    }

    public IReadOnlyList<string> Warnings => [.. Messages(LogLevel.Warning)];

    public IReadOnlyList<string> Errors => [.. Messages(LogLevel.Error)];

    public void Clear() => _entries.Clear();
}
