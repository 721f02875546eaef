/*
 * Fills a tray over time once NodeLevel reaches 1. Update compares the tray's count with the
 * level's maxAmount and, while there is room, runs Timer up to the cooldown. Level changes arrive
 * through two handlers held from Awake to OnDestroy: OnBuilt lays out the starting stock, OnLevel
 * resizes the tray.
 */
using ZellCommons.Runtime.Progression.Building;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Timing;

namespace ZellCommons.Runtime.Stacking.StackableSource;

/// <summary>A producer: once built it fills its output tray with a new good every cooldown, up to the level's maximum.</summary>
public sealed class ModelStackableSource : ProgressionBuilding
{
    public ProgressionChannel<StackableSourceLevel> channel = new();
    public SceneNode? spawnPoint;
    public ModelStackableBatch? batch;
    [Within(0, 1000)]
    public int initialCount;

    public ObservableData<bool> IsWork { get; } = new(false);

    /// <summary>Raised as the level's node is bought up a step, just before its level changes.</summary>
    public ObservableChannel LevelUpgraded => channel.NodeUpgraded;

    public bool Muted { get; set; }

    public float Timer { get; private set; }

    private ModelStackableBatch Batch => batch ?? throw new InvalidOperationException($"producer '{Name}' has no output batch");

    protected override void Awake()
    {
        NodeLevel.OnValue += OnBuilt;
        channel.NodeLevel.OnValue += OnLevel;
    }

    protected override void OnDestroy()
    {
        NodeLevel.OnValue -= OnBuilt;
        channel.NodeLevel.OnValue -= OnLevel;
    }

    protected override void Update()
    {
        // While muted or unbuilt, IsWork and Timer keep their last values.
        if (Muted || NodeLevel.Value < 1)
            return;
        var level = channel.Level;
        IsWork.Value = Batch.Count < level.maxAmount;
        if (!IsWork.Value)
            return;
        Timer += Time.DeltaTime;
        if (Timer < level.cooldown)
            return;
        // The overshoot is dropped: with a cooldown of 2, reaching 2.03 restarts from 0, so a
        // frame yields at most one good.
        Timer = 0f;
        Batch.Spawn(spawnPoint ?? Node);
    }

    private void OnBuilt(int level)
    {
        if (level < 1)
            return;
        for (var i = 0; i < initialCount; i++)
            Batch.Spawn(Batch.anchor ?? Batch.Node);
        // Zeroed so that later level changes add no second starting stock.
        initialCount = 0;
    }

    private void OnLevel(int level)
    {
        Batch.Capacity = channel.Level.maxAmount;
        // The batch recomputes IsFull and Label only in its Amount handler, not when Capacity is
        // set.
        Batch.Amount.Touch();
    }
}
