using ZellCommons.Runtime.Progression.Building;
using ZellCommons.Runtime.Triggers.TriggerSystem;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Timing;

namespace ZellCommons.Runtime.Stacking.StackableConverter;

/// <summary>
/// A work station: it takes one set of inputs from its trays, and while an actor stands in its work
/// area it turns them, after the level's work time, into one good on its output tray.
/// </summary>
public sealed class ModelStackableConverter : ProgressionBuilding
{
    public ProgressionChannel<StackableConverterLevel> channel = new();
    public SceneNode? conversionPoint;
    public StackableConverterEntry[] source = [];
    public ModelStackableBatch? result;
    public string activatorAnimation = "";

    public ObservableData<bool> IsWork { get; } = new(false);

    public ObservableData<bool> IsLoaded { get; } = new(false);

    public ObservableData<float> Progress { get; } = new(0f);

    /// <summary>Raised as the level's node is bought up a step, just before its level changes.</summary>
    public ObservableChannel LevelUpgraded => channel.NodeUpgraded;

    private SceneNode ConversionPoint => conversionPoint ?? Node;

    public void OnHitbox(SignalTrigger signal)
    {
        if (NodeLevel.Value < 1)
            return;
        switch (signal.State)
        {
            case TriggerState.Enter:
                Animate(signal, true);
                IsWork.Value = true;
                break;
            case TriggerState.Stay:
                Work();
                break;
            case TriggerState.Exit:
                Animate(signal, false);
                IsWork.Value = false;
                // Leaving drops the progress but not the loaded inputs, so the next visit starts
                // the same set from zero.
                Progress.Value = 0f;
                break;
        }
    }

    protected override void Awake() => channel.NodeLevel.OnValue += OnLevel;

    protected override void OnDestroy() => channel.NodeLevel.OnValue -= OnLevel;

    protected override void Update()
    {
        if (IsLoaded.Value)
            return;
        // All trays are checked before any is popped, so a short tray leaves the others untouched;
        // the pops below rely on this check for their non-null results.
        foreach (var entry in source)
        {
            if (entry.batch is null || entry.batch.Count < entry.requirement)
                return;
        }

        var target = ConversionPoint.Position;
        foreach (var entry in source)
        {
            for (var i = 0; i < entry.requirement; i++)
                entry.batch!.Pop()!.TweenRemove(target, IsWork.Value);
        }

        IsLoaded.Value = true;
    }

    // Whether there is anything to work on is the level's to say, by keeping the work area off
    // while the station is not loaded; an area left on lets work make a product from nothing.
    private void Work()
    {
        Progress.Value += Time.DeltaTime / channel.Level.duration;
        if (Progress.Value < 1f)
            return;
        Progress.Value = 0f;
        var product = (result ?? throw new InvalidOperationException($"converter '{Name}' has no output batch")).definition!.Spawn();
        product.Init(ConversionPoint);
        result.Push(product, IsWork.Value);
        IsLoaded.Value = false;
    }

    private void Animate(SignalTrigger signal, bool working)
    {
        if (activatorAnimation.Length > 0 && signal.Invoker.Model?.GetObservableData<bool>(activatorAnimation) is { } flag)
            flag.Value = working;
    }

    private void OnLevel(int level)
    {
        var multiplier = channel.Level.capacityMultiplier;
        foreach (var entry in source)
        {
            if (entry.batch is null)
                continue;
            // Rounds down: a multiplier of 1.5 on a base capacity of 5 gives 7.
            entry.batch.Capacity = (int)MathF.Floor(multiplier * entry.capacity);
            entry.batch.Amount.Touch();
        }
    }
}
