using ZellCommons.Runtime.Boosters.Core;
using ZellCommons.Runtime.Camera.Core;
using ZellCommons.Runtime.Input.InputTouch;
using ZellCommons.Runtime.Looting.Core;
using ZellCommons.Runtime.Looting.Inventory;
using ZellCommons.Runtime.Navigation.NavMeshWalkComponent;
using ZellCommons.Runtime.Progression.Building;
using ZellCommons.Runtime.Stacking;
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Authoring;

namespace Player;

/// <summary>
/// The avatar: it listens to the joystick, keeps the camera on itself, carries a stack and turns
/// collected money into credit at its income level.
/// </summary>
public sealed class ModelPlayer : AModelService<IPlayer>, IPlayer
{
    [Within(0, 1000)]
    public ProgressionChannel<float> channelIncome = new();

    private NMWalkComponent? _walk;
    private CameraState? _cameraState;
    private ModelStackComponent? _stack;
    private Action<JoystickState>? _onJoystick;
    private ITouchInput? _listeningTo;
    private readonly ObservableData<bool> _notHolding = new(false);

    public NMWalkComponent WalkComponent => _walk ??= GetComponent<NMWalkComponent>()
        ?? throw new InvalidOperationException($"avatar '{Name}' has no walking component");

    public CameraState? CameraState => _cameraState ??= GetComponentInChildren<CameraState>(includeInactive: true);

    public ModelStackComponent? Stack => _stack ??= GetComponentInChildren<ModelStackComponent>(includeInactive: true);

    public ObservableData<float> MoveSpeed => WalkComponent.MoveSpeed;

    public ObservableData<bool> IsHolding => Stack?.IsHolding ?? _notHolding;

    public ObservableData<bool> IsWorking { get; } = new(false);

    public ObservableData<bool> IsWorking1 { get; } = new(false);

    public ObservableData<bool> IsWorking2 { get; } = new(false);

    public ObservableData<bool> IsWorking3 { get; } = new(false);

    public ObservableData<bool> IsWorking4 { get; } = new(false);

    public ObservableData<bool> IsWorking5 { get; } = new(false);

    public void OnJoystick(JoystickState state) => WalkComponent.OnJoystick(state);

    /// <summary>Credits collected money, scaled by the income level and any running income booster, and rounded up.</summary>
    public void OnLoot(SignalLoot signal)
    {
        // In single precision, as the income table is: 1.1 × 10 credits 11, not 12.
        var credit = (int)Math.Clamp(MathF.Ceiling(channelIncome.Level * IncomeBooster.Factor * signal.Amount), int.MinValue, int.MaxValue);
        Locator.Resolve<IInventory>()?.Receive(signal.Definition, credit);
    }

    protected override void OnEnable()
    {
        Listen();
        if (CameraState is { } state)
            Locator.Resolve<ServiceCamera>()?.Focus(state);
    }

    protected override void OnDisable()
    {
        if (_listeningTo is { } input)
            input.Release(_onJoystick!);
        _listeningTo = null;
        if (CameraState is { } state)
            Locator.Resolve<ServiceCamera>()?.Unfocus(state);
    }

    // The joystick may come to life after the avatar in a scene: it is picked up once it is there.
    protected override void Update()
    {
        if (_listeningTo is null)
            Listen();
    }

    private void Listen()
    {
        if (Locator.Resolve<ITouchInput>() is not { } input)
            return;
        input.Register(_onJoystick ??= OnJoystick);
        _listeningTo = input;
    }
}
