using System.Text.Json;
using ZellShop.Platform.Logging;

namespace ZellShop.Platform.Analytics;

/// <summary>
/// Appends each design event as one JSON line ({"time": ISO-8601 UTC, "event": id}) to a file, the
/// desktop's stand-in for an online analytics service. A failing disk is logged once, never thrown.
/// </summary>
public sealed class JsonLinesAnalyticsService(string path) : IAnalyticsService
{
    private bool _failed;

    public string Path { get; } = path;

    public void RecordDesignEvent(string eventId)
    {
        if (_failed)
            return;
        try
        {
            var folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            var line = JsonSerializer.Serialize(new AnalyticsLine(DateTime.UtcNow.ToString("O"), eventId), AnalyticsJson.Default.AnalyticsLine);
            File.AppendAllText(Path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failed = true;
            Log.Warning($"analytics events cannot be written to '{Path}': {e.Message}");
        }
    }
}
