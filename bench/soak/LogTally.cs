using ZellShop.Platform.Logging;

namespace ZellShop.Bench.Soak;

/// <summary>Counts a long run's warnings and errors in constant memory, keeping the first few errors to show.</summary>
internal sealed class LogTally : ILogSink
{
    private const int KeptErrors = 5;

    private readonly List<string> _firstErrors = [];

    public int Warnings { get; private set; }

    public int Errors { get; private set; }

    public IReadOnlyList<string> FirstErrors => _firstErrors;

    public void Write(in LogEntry entry)
    {
        if (entry.Level == LogLevel.Warning)
            Warnings++;
        if (entry.Level != LogLevel.Error)
            return;
        Errors++;
        if (_firstErrors.Count < KeptErrors)
            _firstErrors.Add(entry.Message);
    }
}
