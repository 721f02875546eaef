using ZellCommons.Runtime.Analytics.ServiceAnalytics;
using ZellCommons.Runtime.Vibration.ServiceVibration;
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.MVVM;
using ZellCore.Runtime.Utils;
using ZellShop.Platform.Authoring;

namespace ZellCommons.Runtime.Progression.Node;

/// <summary>
/// A level of the game that only grows: a building that is built or not, a capacity, a speed. Its
/// level is stored under "node_" + guid; a node is unlocked once its parent reached <see cref="parentLevel"/>.
/// </summary>
public sealed class ProgressionNode : GuidAsset
{
    public const string Key = "node_";

    /// <summary>The highest level content may name: workers and buildings come one per level, so a level is a count of things.</summary>
    public const int MaxLevel = 1000;

    public ProgressionNode? parent;
    [Within(0, MaxLevel)]
    public int parentLevel = 1;
    [Within(0, MaxLevel)]
    public int initialLevel;
    public List<NodeLevelInfo> upgrades = [];
    public string analyticsName = "";

    public List<ProgressionNode> ChildNodes { get; } = [];

    public ObservableData<int> NodeLevel { get; } = new(0);

    public ObservableChannel NodeUpgraded { get; } = new();

    /// <summary>The price of the next step; null at the maximum level.</summary>
    public NodeLevelInfo? NextUpgrade
    {
        get
        {
            var level = NodeLevel.Value;
            return level >= 0 && level < upgrades.Count ? upgrades[level] : null;
        }
    }

    public bool IsUnlocked => parent is null || parent.NodeLevel.Value >= parentLevel;

    /// <summary>One level step; callers check the lock and take the payment first.</summary>
    public void Upgrade()
    {
        if (NodeLevel.Value > upgrades.Count - 1)
            return;
        NodeUpgraded.Invoke();
        NodeLevel.Value += 1;
        Locator.Resolve<ServiceVibration>()?.Heavy();
        Locator.Resolve<ServiceAnalytics>()?.Send(new EventNodeUpgraded(analyticsName, NodeLevel.Value));
    }

    protected override void OnLoaded()
    {
        parent?.ChildNodes.Add(this);
        ObservableUtils.ConnectPref(NodeLevel, Key + guid, 0);
        NodeLevel.OnValue += OnLevel;
    }

    // Touching the children lets the lock check travel down the tree whatever order the assets loaded in.
    private void OnLevel(int level)
    {
        if (!IsUnlocked)
            return;
        foreach (var child in ChildNodes)
            child.NodeLevel.Touch();
        if (level < initialLevel)
            NodeLevel.Value = initialLevel;
    }
}
