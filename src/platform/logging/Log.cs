namespace ZellShop.Platform.Logging;

/// <summary>The process log. Sinks are process-wide; the test host swaps in a capture.</summary>
public static class Log
{
    // Process-wide as the log's API is static; the test host swaps in a capture.
    private static readonly List<ILogSink> _sinks = [StandardError()];

    /// <summary>The process's own sink: standard error, with each repeated message counted instead of written again.</summary>
    public static ILogSink StandardError() => new RepeatCountingSink(new ConsoleLogSink());

    /// <summary>Replaces every sink; the test host uses it to keep test output quiet.</summary>
    public static void SetSinks(params ILogSink[] sinks)
    {
        _sinks.Clear();
        _sinks.AddRange(sinks);
    }

    /// <summary>A note of the game's working, kept by test captures and sinks that ask for it; not written to standard error.</summary>
    public static void Debug(string message) => Write(new LogEntry(LogLevel.Debug, message, null));

    public static void Info(string message) => Write(new LogEntry(LogLevel.Info, message, null));

    public static void Warning(string message, object? context = null) => Write(new LogEntry(LogLevel.Warning, message, context));

    public static void Error(string message, object? context = null) => Write(new LogEntry(LogLevel.Error, message, context));

    /// <summary>Has every sink write out what it holds back (the counts of repeated messages); a host calls it as a run ends.</summary>
    public static void Flush()
    {
        for (var i = 0; i < _sinks.Count; i++)
            _sinks[i].Flush();
    }

    private static void Write(in LogEntry entry)
    {
        for (var i = 0; i < _sinks.Count; i++)
            _sinks[i].Write(entry);
    }
}
