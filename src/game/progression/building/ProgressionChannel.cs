using ZellCommons.Runtime.Progression.Node;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Authoring;

namespace ZellCommons.Runtime.Progression.Building;

/// <summary>A per-level table read at its node's level: capacity, cooldown or speed per level.</summary>
public sealed class ProgressionChannel<TLevelData>
{
    public ProgressionNode? node;
    [MinCount(1)]
    public TLevelData[] levels = [];

    public ObservableData<int> NodeLevel => Node.NodeLevel;

    public ObservableChannel NodeUpgraded => Node.NodeUpgraded;

    /// <summary>The row of the node's level; outside the table the type's default, never an error.</summary>
    public TLevelData? Level
    {
        get
        {
            var level = Node.NodeLevel.Value;
            return level >= 0 && level < levels.Length ? levels[level] : default;
        }
    }

    private ProgressionNode Node => node ?? throw new InvalidOperationException($"a progression channel of {typeof(TLevelData).Name} has no node");
}
