using ZellCommons.Runtime.Progression.Building;
using ZellCore.Runtime.Pooling;
using ZellShop.Platform.SceneGraph;

namespace ZellCommons.Runtime.Stacking.Worker;

/// <summary>Hires one worker per level of its node, from the template's pool; workers are never dismissed.</summary>
public sealed class ModelWorkerSpawner : ProgressionBuilding
{
    public ModelStackWorker? template;
    public SceneNode? spawnPoint;
    public SceneNode? chillPoint;
    public SceneNode? recyclePoint;

    private readonly List<ModelStackWorker> _current = [];

    /// <summary>The workers hired so far, in hiring order.</summary>
    public IReadOnlyList<ModelStackWorker> Current => _current;

    private ModelStackWorker Template => template ?? throw new InvalidOperationException($"worker spawner '{Name}' has no worker template");

    protected override void Awake() => NodeLevel.OnValue += OnLevel;

    protected override void OnDestroy() => NodeLevel.OnValue -= OnLevel;

    private void OnLevel(int level)
    {
        while (_current.Count < level)
        {
            var worker = Template.SpawnPoolable();
            worker.Init(spawnPoint ?? Node, chillPoint ?? Node, recyclePoint ?? Node);
            _current.Add(worker);
        }
    }
}
