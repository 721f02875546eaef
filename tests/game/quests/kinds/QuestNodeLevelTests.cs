/*
 * Checks a quest that waits for a progression node to reach a level. The tests fetch the node from
 * the quest, upgrade it directly and step the host, then read the label, the claim button and, in
 * one case, the bar.
 */
using ZellCommons.Runtime.Progression.Node;
using ZellCommons.Runtime.QuestQueue.Common;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Quests.Kinds;

public sealed class QuestNodeLevelTests
{
    /// <summary>
    /// Two upgrades with empty costs allow two purchases without an inventory or currency in the
    /// scene.
    /// </summary>
    private static readonly (string, string) _node =
        ("assets/shelf.asset.json", """{ "type": "ProgressionNode", "guid": "shelf", "upgrades": [{ "cost": [] }, { "cost": [] }] }""");

    /// <summary>
    /// The extra fields are placed straight after the node's value, so they must begin with a
    /// comma.
    /// </summary>
    private static string Build(string fields = "") =>
        $$"""{ "name": "build", "components": [{ "type": "QuestNodeLevel", "node": "asset:shelf"{{fields}} }] }""";

    [Fact]
    public void With_the_default_level_the_quest_is_done_once_the_node_is_bought_and_counts_0_of_1_then_1_of_1()
    {
        using var host = new TestHost();
        using var level = new QuestScene(host, Build(), "", _node);
        var node = level.Get<QuestNodeLevel>("Quests/build").node!;
        host.Step();
        var before = (level.Panel.ProgressLabel.Value, level.Panel.ClaimVisible.Value);

        node.Upgrade();
        host.Step();

        Assert.Equal(("0/1", false), before);
        Assert.Equal(("1/1", true, 1f), (level.Panel.ProgressLabel.Value, level.Panel.ClaimVisible.Value, level.Panel.Progress.Value));
    }

    [Theory]
    [InlineData(1, "1/2", false)]
    [InlineData(2, "2/2", true)]
    public void A_higher_level_counts_each_purchase_towards_it(int bought, string label, bool done)
    {
        using var host = new TestHost();
        using var level = new QuestScene(host, Build(""", "nodeLevelReq": 2"""), "", _node);
        ProgressionNode node = level.Get<QuestNodeLevel>("Quests/build").node!;

        // The purchases come before the first step, so the quest has to count levels the node
        // already had when it became current.
        for (var i = 0; i < bought; i++)
            node.Upgrade();
        host.Step();

        Assert.Equal((label, done), (level.Panel.ProgressLabel.Value, level.Panel.ClaimVisible.Value));
    }
}
