namespace ZellShop.Platform.Logging;

/// <summary>Writes each message but the debug notes as one line to standard error, prefixed with its level.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        if (entry.Level == LogLevel.Debug)
            return;
        var context = entry.Context is null ? "" : $" ({DescribeContext(entry.Context)})";
        Console.Error.WriteLine($"[{entry.Level.ToString().ToUpperInvariant()}] {entry.Message}{context}");
    }

    private static string DescribeContext(object context) => context switch
    {
        ILogContext named => named.LogName,
        _ => context.ToString() ?? context.GetType().Name,
    };
}
