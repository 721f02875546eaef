using System.Numerics;
using ZellCommons.Runtime.Progression.Building;
using ZellCore.Runtime.EZTween;
using ZellCore.Runtime.Pooling;
using ZellShop.Platform.SceneGraph;

namespace ZellCommons.Runtime.Stacking.Worker;

/// <summary>
/// Hires one worker per level of its node, from the template's pool; workers are never dismissed.
/// One hired by a purchase pops into being, growing from nothing past its size and back; those a
/// saved level brings are there from the start.
/// </summary>
public sealed class ModelWorkerSpawner : ProgressionBuilding
{
    private const float PopSeconds = 0.45f;

    private static readonly Action<EZData, SceneNode> _pop = static (data, node) => node.LocalScale = Vector3.One * data.BackOut;

    public ModelStackWorker? template;
    public SceneNode? spawnPoint;
    public SceneNode? chillPoint;
    public SceneNode? recyclePoint;

    private readonly List<ModelStackWorker> _current = [];
    private readonly Action _onHire;
    private bool _hiring;

    public ModelWorkerSpawner() => _onHire = () => _hiring = true;

    /// <summary>The workers hired so far, in hiring order.</summary>
    public IReadOnlyList<ModelStackWorker> Current => _current;

    private ModelStackWorker Template => template ?? throw new InvalidOperationException($"worker spawner '{Name}' has no worker template");

    protected override void Awake()
    {
        NodeUpgraded.OnSignal += _onHire;
        NodeLevel.OnValue += OnLevel;
    }

    protected override void OnDestroy()
    {
        NodeUpgraded.OnSignal -= _onHire;
        NodeLevel.OnValue -= OnLevel;
    }

    private void OnLevel(int level)
    {
        while (_current.Count < level)
        {
            var worker = Template.SpawnPoolable();
            worker.Init(spawnPoint ?? Node, chillPoint ?? Node, recyclePoint ?? Node);
            if (_hiring)
                EZ.SpawnPooled().Tween(PopSeconds, worker.Node, _pop);
            _current.Add(worker);
        }

        _hiring = false;
    }
}
