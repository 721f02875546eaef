using ZellCommons.Runtime.Analytics.ServiceAnalytics;
using ZellCommons.Runtime.Sound;
using ZellCommons.Runtime.Vibration.ServiceVibration;
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.MVVM;
using ZellCore.Runtime.Utils;
using ZellShop.Platform.Audio;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.Logging;

namespace ZellCommons.Runtime.Progression.Node;

/// <summary>
/// A level of the game that only grows: a building that is built or not, a capacity, a speed. Its
/// level is stored under "node_" + guid; a node is unlocked once its parent reached <see cref="parentLevel"/>
/// and every node it <see cref="requires"/> is at its maximum.
/// </summary>
public sealed class ProgressionNode : GuidAsset
{
    public const string Key = "node_";

    /// <summary>The highest level content may name: workers and buildings come one per level, so a level is a count of things.</summary>
    public const int AuthoredLevelLimit = 1000;

    public ProgressionNode? parent;
    [Within(0, AuthoredLevelLimit)]
    public int parentLevel = 1;
    [Within(0, AuthoredLevelLimit)]
    public int initialLevel;
    public List<NodeLevelInfo> upgrades = [];
    public string analyticsName = "";

    /// <summary>Nodes that must all be at their maximum besides the parent: a level's goal waits for every upgrade of the level.</summary>
    public List<ProgressionNode> requires = [];

    private readonly List<ProgressionNode> _dependents = [];
    private bool _touchingDependents;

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

    /// <summary>The highest level the node knows: its last upgrade's, or the level it starts at when that is higher.</summary>
    public int MaxLevel => Math.Max(upgrades.Count, initialLevel);

    public bool IsUnlocked => (parent is null || parent.NodeLevel.Value >= parentLevel) && RequiredAtMax();

    public bool IsAtMax => NodeLevel.Value >= MaxLevel;

    /// <summary>One level step; callers check the lock and take the payment first.</summary>
    public void Upgrade()
    {
        if (NodeLevel.Value > upgrades.Count - 1)
            return;
        NodeUpgraded.Invoke();
        NodeLevel.Value += 1;
        Locator.Resolve<ServiceVibration>()?.Heavy();
        Locator.Resolve<ServiceSound>()?.Play(SoundCue.Purchase);
        Locator.Resolve<ServiceAnalytics>()?.Send(new EventNodeUpgraded(analyticsName, NodeLevel.Value));
    }

    /// <summary>
    /// Back to the start, as a level that is played again from its beginning wants it: level 0, or the
    /// initial level while unlocked. The one call that lowers a level.
    /// </summary>
    public void Restart() => NodeLevel.Value = 0;

    protected override void OnLoaded()
    {
        parent?.ChildNodes.Add(this);
        foreach (var required in requires)
            required._dependents.Add(this);
        ObservableUtils.ConnectPref(NodeLevel, Key + guid, 0);
        KeepStoredLevelInRange();
        NodeLevel.OnValue += OnLevel;
    }

    // An edited or damaged save may hold any number, and the buildings act once per level (a
    // spawner hires a worker for each): a level beyond the table would never finish its frame.
    private void KeepStoredLevelInRange()
    {
        var stored = NodeLevel.Value;
        var level = Math.Clamp(stored, 0, MaxLevel);
        if (level == stored)
            return;
        Log.Warning($"preference '{Key}{guid}' holds level {stored}, outside the node's levels 0 to {MaxLevel}; it plays at level {level}", this);
        NodeLevel.Value = level;
    }

    // Touching the children lets the lock check travel down the tree whatever order the assets loaded in.
    private void OnLevel(int level)
    {
        TouchDependents();
        if (!IsUnlocked)
            return;
        foreach (var child in ChildNodes)
            child.NodeLevel.Touch();
        if (level < initialLevel)
            NodeLevel.Value = initialLevel;
    }

    private bool RequiredAtMax()
    {
        foreach (var required in requires)
        {
            if (!required.IsAtMax)
                return false;
        }

        return true;
    }

    // A dependent's lock follows this level whether or not this node is unlocked. The flag stops
    // nodes that require each other from touching each other for ever.
    private void TouchDependents()
    {
        if (_touchingDependents)
            return;
        _touchingDependents = true;
        try
        {
            foreach (var dependent in _dependents)
                dependent.NodeLevel.Touch();
        }
        finally
        {
            _touchingDependents = false;
        }
    }
}
