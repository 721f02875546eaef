using System.Numerics;
using ZellCommons.Runtime.Navigation.NavMeshWalker;
using ZellCommons.Runtime.Progression.Building;
using ZellCommons.Runtime.Stacking.Worker.State;
using ZellCore.Runtime.MVVM;
using ZellCore.Runtime.StateMachine;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.SceneGraph;

namespace ZellCommons.Runtime.Stacking.Worker;

/// <summary>
/// A hired worker: it collects goods that some target still needs, delivers them to the neediest
/// target that takes them, and starts again. Its carried stack moves the goods through the batches'
/// interaction areas exactly as the avatar's does; the worker only decides where to walk.
/// </summary>
public sealed class ModelStackWorker : ModelNavMeshWalker
{
    [NonNegative]
    public float patienceSeconds = 5f;
    [Within(0, AuthoredBounds.Speed)]
    public ProgressionChannel<float> channelSpeed = new();

    private ModelStackComponent? _stack;
    private SceneNode? _chillPoint;
    private SceneNode? _recyclePoint;

    /// <summary>Where the worker waits while there is nothing to collect.</summary>
    public SceneNode ChillPoint => _chillPoint ?? throw NotInitialised();

    /// <summary>Where the worker takes goods that no target wants.</summary>
    public SceneNode RecyclePoint => _recyclePoint ?? throw NotInitialised();

    /// <summary>The states the behaviour moves through, made once per worker.</summary>
    public WorkerStates States { get; } = new();

    /// <summary>Null until <see cref="Init"/>; started over by every later one.</summary>
    public Fsm<ModelStackWorker, SWorkerAbstract>? Fsm { get; private set; }

    public ModelStackComponent Stack => _stack ??= GetComponentInChildren<ModelStackComponent>(includeInactive: true)
        ?? throw new InvalidOperationException($"worker '{Name}' has no carried stack");

    public ObservableData<bool> IsHolding => Stack.IsHolding;

    /// <summary>The current state's choice; a worker not yet given its points stands where it is.</summary>
    public override Vector3 Target => Fsm is { } fsm ? fsm.State.GetTarget() : Node.Position;

    /// <summary>Places the worker on the surface at <paramref name="spawnPoint"/> and starts it choosing what to do.</summary>
    public void Init(SceneNode spawnPoint, SceneNode chillPoint, SceneNode recyclePoint)
    {
        InitializeAgent(spawnPoint.Position, spawnPoint.Rotation);
        _chillPoint = chillPoint;
        _recyclePoint = recyclePoint;
        if (Fsm is { } fsm)
            fsm.Restart(States.Step);
        else
            Fsm = new Fsm<ModelStackWorker, SWorkerAbstract>(this, States.Step);
    }

    protected override void Awake() => channelSpeed.NodeLevel.OnValue += OnSpeedLevel;

    protected override void OnDestroy() => channelSpeed.NodeLevel.OnValue -= OnSpeedLevel;

    private void OnSpeedLevel(int level) => Agent.speed = channelSpeed.Level;

    private InvalidOperationException NotInitialised() => new($"worker '{Name}' has not been given its points yet");
}
