using System.Numerics;
using ZellCore.Runtime.DependencyManagement;

namespace ZellCommons.Runtime.Stacking.Worker;

/// <summary>Lets hired workers collect from the batch on the same object, at its pop spot.</summary>
public sealed class BatchWorkerSource : AFiltered<BatchWorkerSource>
{
    private ModelStackableBatch? _batch;

    public ModelStackableBatch Batch => _batch ??= GetComponent<ModelStackableBatch>()
        ?? throw new InvalidOperationException($"worker source '{Name}' has no batch");

    public Vector3 CollectPoint => (Batch.popPoint ?? Batch.Node).Position;
}
