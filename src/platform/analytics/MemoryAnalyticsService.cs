namespace ZellShop.Platform.Analytics;

/// <summary>Keeps the recorded design events in memory, for tests and headless runs.</summary>
public sealed class MemoryAnalyticsService : IAnalyticsService
{
    private readonly List<string> _events = [];

    public IReadOnlyList<string> Events => _events;

    public void RecordDesignEvent(string eventId) => _events.Add(eventId);
}
