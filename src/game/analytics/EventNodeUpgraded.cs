namespace ZellCommons.Runtime.Progression.Node;

/// <summary>The analytics payload of one upgrade: the node's analytics name and its new level.</summary>
public sealed class EventNodeUpgraded(string name, int level)
{
    public string Name { get; } = name;

    public int Level { get; } = level;
}
