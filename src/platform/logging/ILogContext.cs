namespace ZellShop.Platform.Logging;

/// <summary>A log entry's context that says itself how a log line names it.</summary>
public interface ILogContext
{
    string LogName { get; }
}
