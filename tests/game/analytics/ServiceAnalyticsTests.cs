/*
 * Tests how ServiceAnalytics hands payloads to the provider components in the scene, and how
 * DesignEventProvider turns them into event names. The first test uses recording providers to see
 * who is called and in what order; the second puts an in-memory service behind the world to read
 * the names sent out.
 */
using Analytics;
using ZellCommons.Runtime.Analytics.ServiceAnalytics;
using ZellCommons.Runtime.Progression.Node;
using ZellCommons.Runtime.QuestQueue.Core;
using ZellShop.Platform.Analytics;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Analytics;

public sealed class ServiceAnalyticsTests
{
    /// <summary>
    /// Notes its own label for each payload, so the list shows the order of the calls. The list is
    /// static because several components write to it.
    /// </summary>
    private sealed class RecordingProvider : AAnalyticsProvider
    {
        public string label = "";

        public static List<string> Seen { get; } = [];

        public override void Send<T>(T payload) => Seen.Add(label);
    }

    /// <summary>
    /// xUnit creates the class anew for each test, so this empties the shared list before each one.
    /// </summary>
    public ServiceAnalyticsTests() => RecordingProvider.Seen.Clear();

    [Fact]
    public void Every_provider_receives_each_payload_once_newest_first_disabled_ones_too_destroyed_ones_not()
    {
        using var host = new TestHost();
        var service = new SceneObject("analytics").AddComponent<ServiceAnalytics>();
        var first = new SceneObject("a").AddComponent<RecordingProvider>();
        first.label = "a";
        var second = new SceneObject("b").AddComponent<RecordingProvider>();
        second.label = "b";
        var third = new SceneObject("c").AddComponent<RecordingProvider>();
        third.label = "c";

        second.Enabled = false;
        third.SceneObject.Destroy();
        // A frame passes between the destruction and the send, so the test covers the scene as it
        // stands afterwards.
        host.Step();
        service.Send(new EventQuestCompleted(0, "intro"));

        Assert.Equal(["b", "a"], RecordingProvider.Seen);
    }

    [Fact]
    public void Design_events_name_the_quest_and_the_node_with_its_level()
    {
        using var host = new TestHost();
        var outside = new MemoryAnalyticsService();
        host.World.Analytics = outside;
        var service = new SceneObject("analytics").AddComponent<ServiceAnalytics>();
        new SceneObject("provider").AddComponent<DesignEventProvider>();

        service.Send(new EventQuestCompleted(3, "intro"));
        service.Send(new EventNodeUpgraded("shelf", 1));
        service.Send(new EventNodeUpgraded("", 12));
        service.Send("not a payload the provider knows");
        service.Send<EventQuestCompleted?>(null);

        // The quest's number 3 is left out, an empty node name keeps its place between the colons,
        // and the unknown and null payloads send nothing.
        Assert.Equal(["QuestCompleted:intro", "NodeUpgraded:shelf:1", "NodeUpgraded::12"], outside.Events);
    }
}
