using ZellCommons.Runtime.Progression.Node;

namespace ZellShop.Game.Tests.Store;

internal static class StoreFixture
{
    /// <summary>A node at <paramref name="level"/> that can still rise <paramref name="steps"/> levels by upgrades.</summary>
    public static ProgressionNode Node(int level, int steps = 0, string guid = "")
    {
        var node = new ProgressionNode { guid = guid };
        for (var i = 0; i < level + steps; i++)
            node.upgrades.Add(new NodeLevelInfo());
        node.NodeLevel.Value = level;
        return node;
    }
}
