using System.Numerics;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.Timing;

namespace ZellCommons.Runtime.Stacking.Worker.State;

/// <summary>
/// Walks to the highest-priority target with room for goods the worker holds and lets its push area
/// take them. It waits up to the worker's patience at a full target; with no target for as long, it
/// takes the goods to the recycle point.
/// </summary>
public sealed class SWorkerDeliver : SWorkerAbstract
{
    private static readonly Filter<BatchWorkerTarget> _targets = BatchWorkerTarget.Filter;

    /// <summary>The chosen target; null while none takes the goods held.</summary>
    public BatchWorkerTarget? Current { get; private set; }

    /// <summary>Game time of the last frame with a target.</summary>
    public float LastAction { get; private set; }

    /// <summary>Seconds spent waiting at full targets in this visit.</summary>
    public float PatienceFull { get; private set; }

    public override void Enter()
    {
        Current = null;
        LastAction = 0f;
        PatienceFull = 0f;
    }

    public override Vector3 GetTarget()
    {
        var worker = Context;
        var stack = worker.Stack;
        if (stack.Empty)
        {
            ChangeState(worker.States.Step);
            return worker.Node.Position;
        }

        if (Current is { } current && !Keeps(current, stack, worker.patienceSeconds))
            Current = null;
        Current ??= FindTarget(stack);
        if (Current is { } chosen)
        {
            LastAction = Time.GameTime;
            return chosen.UnstackPoint;
        }

        return Time.GameTime > LastAction + worker.patienceSeconds ? worker.RecyclePoint.Position : worker.Node.Position;
    }

    private bool Keeps(BatchWorkerTarget target, ModelStackComponent stack, float patienceSeconds)
    {
        if (!target.IsActiveAndEnabled)
            return false;
        if (target.HasRoom)
            return Holds(stack, target.RequiredStackable);
        PatienceFull += Time.DeltaTime;
        return PatienceFull <= patienceSeconds;
    }

    private static BatchWorkerTarget? FindTarget(ModelStackComponent stack)
    {
        // At least as high wins, so on equal priority the target met later in the walk is taken.
        BatchWorkerTarget? best = null;
        var highest = int.MinValue;
        foreach (var target in _targets)
        {
            if (target.priority < highest || !target.HasRoom || !Holds(stack, target.RequiredStackable))
                continue;
            best = target;
            highest = target.priority;
        }

        return best;
    }
}
