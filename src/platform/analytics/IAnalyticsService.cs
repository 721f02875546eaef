namespace ZellShop.Platform.Analytics;

/// <summary>An outside analytics service; the game records design events by id.</summary>
public interface IAnalyticsService
{
    void RecordDesignEvent(string eventId);
}
