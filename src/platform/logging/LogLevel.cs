/*
 * Grades log entries; ConsoleLogSink prints the member names in upper case.
 */
namespace ZellShop.Platform.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
