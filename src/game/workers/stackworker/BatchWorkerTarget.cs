using System.Numerics;
using ZellCore.Runtime.DependencyManagement;

namespace ZellCommons.Runtime.Stacking.Worker;

/// <summary>Lets hired workers deliver to the batch on the same object, at its push spot; higher priority is served first.</summary>
public sealed class BatchWorkerTarget : AFiltered<BatchWorkerTarget>
{
    public int priority;

    private ModelStackableBatch? _batch;

    public ModelStackableBatch Batch => _batch ??= GetComponent<ModelStackableBatch>()
        ?? throw new InvalidOperationException($"worker target '{Name}' has no batch");

    public Vector3 UnstackPoint => (Batch.pushPoint ?? Batch.Node).Position;

    public StackableDefinition RequiredStackable => Batch.definition
        ?? throw new InvalidOperationException($"worker target '{Name}' has a batch without a goods kind");

    /// <summary>
    /// Whether the batch takes another item. Unlike the batch's full flag, which holds only at an exact
    /// fill, this is false for a batch pushed past its capacity too, which refuses items just the same.
    /// </summary>
    public bool HasRoom => Batch.Count < Batch.Capacity;
}
