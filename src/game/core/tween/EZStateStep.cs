using ZellShop.Platform.Lifetime;

namespace ZellCore.Runtime.EZTween;

/// <summary>
/// A step whose action takes its state as an argument, so an animation of many values needs no
/// closure; spare steps are kept per state type.
/// </summary>
internal sealed class EZStateStep<TState> : EZStep
{
    // Process-wide like the plain pool; emptied by the process reset.
    private static readonly Stack<EZStateStep<TState>> _spare = new();

    private Action<EZData, TState>? _action;
    private TState _state = default!;

    static EZStateStep() => ProcessReset.Register(_spare.Clear);

    public static EZStateStep<TState> Get(float duration, TState state, Action<EZData, TState> action)
    {
        if (!_spare.TryPop(out var step))
            step = new EZStateStep<TState>();
        step.Duration = duration;
        step._state = state;
        step._action = action;
        return step;
    }

    internal override void Invoke(EZData data) => _action?.Invoke(data, _state);

    internal override void Recycle()
    {
        _action = null;
        _state = default!;
        _spare.Push(this);
    }
}
