using System.Text.Json.Serialization;

namespace ZellShop.Platform.Analytics;

[JsonSerializable(typeof(AnalyticsLine))]
internal sealed partial class AnalyticsJson : JsonSerializerContext
{
}
