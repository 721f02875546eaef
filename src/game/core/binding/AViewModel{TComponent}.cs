using ZellShop.Platform.SceneGraph;

namespace ZellCore.Runtime.MVVM;

/// <summary>
/// A view of one observable channel of the nearest model above it. It subscribes on creation, so
/// signals a model raises before its first frame already reach it.
/// </summary>
public abstract class AViewModel<TComponent> : Component where TComponent : class
{
    public string property = "";

    private readonly Action _onSignal;
    private ModelBehaviour? _model;
    private ObservableChannel? _channel;
    private TComponent? _component;

    protected AViewModel() => _onSignal = OnSignal;

    private ModelBehaviour? Model => _model ??= ViewTarget.FindModel(this);

    private ObservableChannel? Channel
    {
        get
        {
            if (_channel is null && Model is { Exists: true } model)
                _channel = model.GetObservableChannel(property);
            return _channel;
        }
    }

    protected TComponent? Component => _component ??= ViewTarget.Find<TComponent>(this);

    public abstract void OnSignal();

    protected override void Awake()
    {
        var channel = Channel;
        if (channel is not null)
            channel.OnSignal += _onSignal;
    }

    protected override void OnDestroy()
    {
        var channel = Channel;
        if (channel is not null)
            channel.OnSignal -= _onSignal;
    }
}
