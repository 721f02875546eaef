/*
 * Receives payloads from ServiceAnalytics.Send through the provider filter its base class joins,
 * picks the event text by the payload's run-time type, and silently ignores other types.
 */
using ZellShop.Platform.Analytics;
using System.Globalization;
using ZellCommons.Runtime.Analytics.ServiceAnalytics;
using ZellCommons.Runtime.Progression.Node;
using ZellCommons.Runtime.QuestQueue.Core;

namespace Analytics;

/// <summary>Records quest completions and node upgrades as named design events of the outside service.</summary>
public sealed class DesignEventProvider : AAnalyticsProvider
{
    public override void Send<T>(T payload)
    {
        switch (payload)
        {
            case EventQuestCompleted quest:
                World.Analytics.RecordDesignEvent("QuestCompleted:" + quest.Name);
                break;
            case EventNodeUpgraded node:
                // Invariant culture keeps the text independent of the player's locale: name
                // "Forge" at level 3 gives "NodeUpgraded:Forge:3".
                World.Analytics.RecordDesignEvent(string.Format(CultureInfo.InvariantCulture, "NodeUpgraded:{0}:{1}", node.Name, node.Level));
                break;
        }
    }
}
