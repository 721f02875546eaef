namespace ZellShop.Platform.Logging;

/// <summary>One logged message; <see cref="Context"/> is the object a warning is about, if any.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, object? Context);
