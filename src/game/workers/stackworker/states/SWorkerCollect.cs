using System.Numerics;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.Maths;

namespace ZellCommons.Runtime.Stacking.Worker.State;

/// <summary>
/// Walks to the fullest source of goods that some target still needs and lets its pop area fill the
/// stack; with nothing to collect it waits on a random spot one unit from the chill point.
/// </summary>
public sealed class SWorkerCollect : SWorkerAbstract
{
    private static readonly Filter<BatchWorkerSource> _sources = BatchWorkerSource.Filter;
    private static readonly Filter<BatchWorkerTarget> _targets = BatchWorkerTarget.Filter;

    // Scratch for the choice, shared by every worker: choices run one at a time on the main thread.
    private static readonly Dictionary<StackableDefinition, int> _room = new(ReferenceEqualityComparer.Instance);
    private static readonly HashSet<StackableDefinition> _needed = new(ReferenceEqualityComparer.Instance);

    /// <summary>The chosen source; null while there is nothing worth collecting.</summary>
    public BatchWorkerSource? Source { get; private set; }

    public Vector3 ChillOffset { get; private set; }

    public override void Enter()
    {
        Source = null;
        var onSphere = Randomness.OnUnitSphere;
        var flat = new Vector3(onSphere.X, 0f, onSphere.Z);
        ChillOffset = flat.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(flat);
    }

    public override Vector3 GetTarget()
    {
        var worker = Context;
        var stack = worker.Stack;
        if (IsComplete(stack))
        {
            ChangeState(worker.States.Step);
            return worker.Node.Position;
        }

        // A source that cannot fill the worker is weighed against the others again every frame.
        if (Source is { } source && (!source.IsActiveAndEnabled || source.Batch.TotalWeight < stack.Capacity))
            Source = null;
        Source ??= FindSource(stack.Capacity);
        return Source is { } chosen ? chosen.CollectPoint : worker.ChillPoint.Position + ChillOffset;
    }

    // Full counts items, not their weight: a stack that cannot take one more of the source's goods is
    // done as well, or a worker carrying heavy goods would wait at a source that gives it nothing.
    private bool IsComplete(ModelStackComponent stack)
    {
        if (stack.Full)
            return true;
        if (stack.Count == 0)
            return false;
        if (Source is not { IsActiveAndEnabled: true } source)
            return true;
        var batch = source.Batch;
        return batch.Empty || (batch.definition is { } kind && !stack.CanAccept(kind));
    }

    private static BatchWorkerSource? FindSource(int capacity)
    {
        FindNeeded(capacity);
        BatchWorkerSource? best = null;
        if (_needed.Count > 0)
        {
            // At least as many wins, so on equal counts the source met later in the walk is taken.
            var most = 0;
            foreach (var source in _sources)
            {
                var batch = source.Batch;
                if (batch.Empty || batch.definition is not { } kind || !_needed.Contains(kind) || batch.Count < most)
                    continue;
                best = source;
                most = batch.Count;
            }
        }

        _room.Clear();
        _needed.Clear();
        return best;
    }

    // A kind is needed once the free room of its targets, summed in walking order, is above 0.
    private static void FindNeeded(int capacity)
    {
        foreach (var target in _targets)
        {
            var kind = target.RequiredStackable;
            if (kind.weight > capacity)
                continue;
            var batch = target.Batch;
            var room = _room.GetValueOrDefault(kind) + (batch.Capacity - batch.Count);
            _room[kind] = room;
            if (room > 0)
                _needed.Add(kind);
        }
    }
}
