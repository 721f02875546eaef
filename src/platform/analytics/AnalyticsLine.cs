/*
 * Carries one design event, its time already formatted as text, into JSON.
 */
using System.Text.Json.Serialization;

namespace ZellShop.Platform.Analytics;

internal sealed record AnalyticsLine(
    [property: JsonPropertyName("time")] string Time,
    [property: JsonPropertyName("event")] string Event);
