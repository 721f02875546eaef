using System.Runtime.CompilerServices;

namespace ZellShop.Platform.Logging;

/// <summary>
/// Passes each message on the first time and counts its repeats instead (the same level, text and
/// context): one that comes every frame is written once, then as a count at 10, 100, 1000, ... times,
/// and once more with its whole count at <see cref="Flush"/>. So a component that fails every frame
/// for a minute costs a handful of lines, not thousands.
/// </summary>
public sealed class RepeatCountingSink(ILogSink inner) : ILogSink
{
    /// <summary>How many different messages are counted at once; past it the counts so far are written and start over.</summary>
    public const int MostCounted = 256;

    private const int MaxQuoted = 160;

    private readonly Lock _gate = new();
    private readonly Dictionary<Key, Count> _counts = new(KeyComparer.Instance);

    public void Write(in LogEntry entry)
    {
        lock (_gate)
        {
            var key = new Key(entry.Level, entry.Message, entry.Context);
            if (_counts.TryGetValue(key, out var count))
            {
                count.Seen++;
                if (count.Seen == count.NextReport)
                {
                    count.NextReport *= 10;
                    count.Reported = count.Seen;
                    inner.Write(Summary(entry, count.Seen, "so far"));
                }

                return;
            }

            if (_counts.Count == MostCounted)
                WriteTotals();
            _counts[key] = new Count();
            inner.Write(entry);
        }
    }

    public void Flush()
    {
        lock (_gate)
            WriteTotals();
        inner.Flush();
    }

    private void WriteTotals()
    {
        foreach (var (key, count) in _counts)
        {
            if (count.Seen > count.Reported)
                inner.Write(Summary(new LogEntry(key.Level, key.Message, key.Context), count.Seen, "in all"));
        }

        _counts.Clear();
    }

    // The first line says which message it is; the whole text was written the first time.
    private static LogEntry Summary(in LogEntry entry, long seen, string when)
    {
        var message = entry.Message;
        var end = message.IndexOf('\n', StringComparison.Ordinal);
        var line = (end < 0 ? message : message[..end]).TrimEnd('\r');
        if (line.Length > MaxQuoted)
            line = string.Concat(line.AsSpan(0, MaxQuoted - 1), "\u2026");
        return entry with { Message = $"{seen} times {when}: {line}" };
    }

    private readonly record struct Key(LogLevel Level, string Message, object? Context);

    private sealed class Count
    {
        public long Seen { get; set; } = 1;

        public long NextReport { get; set; } = 10;

        /// <summary>The count last written.</summary>
        public long Reported { get; set; } = 1;
    }

    // The context is the object a message is about: the same object, not an equal one.
    private sealed class KeyComparer : IEqualityComparer<Key>
    {
        public static KeyComparer Instance { get; } = new();

        public bool Equals(Key x, Key y) =>
            x.Level == y.Level && ReferenceEquals(x.Context, y.Context) && string.Equals(x.Message, y.Message, StringComparison.Ordinal);

        public int GetHashCode(Key key) =>
            HashCode.Combine(key.Level, StringComparer.Ordinal.GetHashCode(key.Message), key.Context is null ? 0 : RuntimeHelpers.GetHashCode(key.Context));
    }
}
