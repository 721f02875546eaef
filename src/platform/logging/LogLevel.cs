namespace ZellShop.Platform.Logging;

public enum LogLevel
{
    /// <summary>Notes for whoever looks into the game's working; standard error leaves them out.</summary>
    Debug,
    Info,
    Warning,
    Error,
}
