namespace ZellShop.Platform.Logging;

public interface ILogSink
{
    void Write(in LogEntry entry);

    /// <summary>Writes out what the sink holds back, such as counts of repeats; the host calls it as a run ends.</summary>
    void Flush()
    {
    }
}
