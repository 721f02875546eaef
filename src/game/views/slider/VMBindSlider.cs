using ZellCore.Runtime.EZTween;
using ZellShop.Platform.UI;

namespace ZellCore.Runtime.MVVM.SignalEmitters.CanvasSlider;

/// <summary>
/// Sends every change of the slider on its object to the bound model method, from 0.1 s (real time)
/// after its creation on: the values a screen sets while it opens are not reported.
/// </summary>
public sealed class VMBindSlider : ASignalEmitter<SignalSlider>
{
    private const float QuietSeconds = 0.1f;

    private static readonly Action<EZData, VMBindSlider> _listen = static (_, view) => view.Listen();

    private readonly Action<float> _onValue;
    private readonly EZ _ez = EZ.Spawn();
    private Slider? _component;
    private bool _listening;

    public VMBindSlider() => _onValue = OnValue;

    private Slider Slider => _component ??= GetComponent<Slider>()
        ?? throw new InvalidOperationException($"slider view '{Name}' has no slider beside it");

    protected override void Awake() => _ez.Delay(QuietSeconds).Call(this, _listen);

    protected override void OnDestroy()
    {
        _ez.Clear();
        if (_listening)
            Slider.OnValueChanged -= _onValue;
    }

    private void Listen()
    {
        Slider.OnValueChanged += _onValue;
        _listening = true;
    }

    private void OnValue(float value) => Emit(new SignalSlider(value));
}
