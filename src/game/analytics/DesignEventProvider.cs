using System.Globalization;
using ZellCommons.Runtime.Analytics.ServiceAnalytics;
using ZellCommons.Runtime.Progression.Node;
using ZellCommons.Runtime.QuestQueue.Core;
using ZellShop.Platform.Hosting;

namespace Analytics;

/// <summary>Records quest completions and node upgrades as named design events of the outside service.</summary>
public sealed class DesignEventProvider : AAnalyticsProvider
{
    public override void Send<T>(T payload)
    {
        switch (payload)
        {
            case EventQuestCompleted quest:
                World.Current.Analytics.RecordDesignEvent("QuestCompleted:" + quest.Name);
                break;
            case EventNodeUpgraded node:
                World.Current.Analytics.RecordDesignEvent(string.Format(CultureInfo.InvariantCulture, "NodeUpgraded:{0}:{1}", node.Name, node.Level));
                break;
        }
    }
}
