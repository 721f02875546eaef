using System.Numerics;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.SceneGraph;

namespace ZellCommons.Runtime.Stacking.Worker;

/// <summary>Lets hired workers collect from the batch on the same object, at its pop spot.</summary>
public sealed class BatchWorkerSource : Component
{
    public static readonly Filter<BatchWorkerSource> Filter = Locator.Filter<BatchWorkerSource>();

    private ModelStackableBatch? _batch;

    public ModelStackableBatch Batch => _batch ??= GetComponent<ModelStackableBatch>()
        ?? throw new InvalidOperationException($"worker source '{Name}' has no batch");

    public Vector3 CollectPoint => (Batch.popPoint ?? Batch.Node).Position;

    protected override void OnEnable() => Filter.Add(this);

    protected override void OnDisable() => Filter.Remove(this);
}
