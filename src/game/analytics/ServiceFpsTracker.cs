using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Timing;

namespace ZellCommons.Runtime.Analytics.FpsTracker;

/// <summary>Running minimum, smoothed average and maximum of the real frame time, for whoever inspects it.</summary>
public sealed class ServiceFpsTracker : Component
{
    private float _minDelta;
    private float _midDelta;
    private float _maxDelta;

    public float MinDelta => _minDelta;

    public float MidDelta => _midDelta;

    public float MaxDelta => _maxDelta;

    /// <summary>Restarts the measurement from the present frame.</summary>
    public void Step()
    {
        _midDelta = Time.UnscaledDeltaTime;
        _minDelta = 2_147_483_648f;
        _maxDelta = 0f;
    }

    protected override void Update()
    {
        var d = Time.UnscaledDeltaTime;
        _minDelta = MathF.Min(_minDelta, d);
        _midDelta += (d - _midDelta) * 0.1f;
        _maxDelta = MathF.Max(_maxDelta, d);
    }
}
