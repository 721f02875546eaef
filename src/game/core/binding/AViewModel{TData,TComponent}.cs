using ZellShop.Platform.SceneGraph;

namespace ZellCore.Runtime.MVVM;

/// <summary>
/// A view of one observable cell of the nearest model above it. It subscribes before its first
/// frame, which shows the model's current value at once, and unsubscribes on destruction. A missing
/// or mistyped member leaves the view inert.
/// </summary>
public abstract class AViewModel<TData, TComponent> : Component where TComponent : class
{
    public string property = "";

    private readonly Action<TData> _onValue;
    private ModelBehaviour? _model;
    private ObservableData<TData>? _data;
    private TComponent? _component;

    protected AViewModel() => _onValue = OnValue;

    private ModelBehaviour? Model => _model ??= ViewTarget.FindModel(this);

    private ObservableData<TData>? Data
    {
        get
        {
            if (_data is null && Model is { Exists: true } model)
                _data = model.GetObservableData<TData>(property);
            return _data;
        }
    }

    protected TComponent? Component => _component ??= ViewTarget.Find<TComponent>(this);

    protected abstract void OnValue(TData value);

    protected override void Start()
    {
        var data = Data;
        if (data is not null)
            data.OnValue += _onValue;
    }

    protected override void OnDestroy()
    {
        var data = Data;
        if (data is not null)
            data.OnValue -= _onValue;
    }
}
