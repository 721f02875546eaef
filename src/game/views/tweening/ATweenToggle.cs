using System.Numerics;
using ZellCore.Runtime.EZTween;
using ZellShop.Platform.Accessibility;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Timing;

namespace ZellCore.Runtime.MVVM.ViewModels.Tweening;

/// <summary>
/// Springs one vector of its node to <see cref="onTrue"/> or <see cref="onFalse"/> as a bool cell says,
/// over <see cref="duration"/> real seconds with a slight overshoot (none under reduced motion). A
/// value during a running spring drops it where it stands, without a last call, and springs on from
/// there; the first value, before the first frame, springs too. Each component is interpolated on
/// its own.
/// </summary>
public abstract class ATweenToggle : AViewModel<bool, SceneNode>
{
    [Within(0, 3600)]
    public float duration = 0.3f;
    public Vector3 onTrue;
    public Vector3 onFalse;

    private readonly EZ _ez = EZ.Spawn();
    private readonly Func<bool> _spring;
    private Vector3 _from;
    private Vector3 _to;
    private float _start;
    private bool _springing;

    protected ATweenToggle() => _spring = Spring;

    protected abstract Vector3 Read(SceneNode node);

    protected abstract void Write(SceneNode node, Vector3 value);

    protected override void OnValue(bool value)
    {
        if (Component is not { } node)
            return;
        _from = Read(node);
        _to = value ? onTrue : onFalse;
        _start = Time.RealTimeSinceStartup;

        // A running spring is aimed anew instead of cleared and added again: its step stays in the
        // queue and goes back to the step pool when it ends, so a change allocates nothing.
        if (_springing)
            return;
        _springing = true;
        _ez.Wait(_spring);
    }

    // One tick of the spring, timed from its own start; true once it has made its last call.
    private bool Spring()
    {
        var t = duration > 0f ? MathF.Min((Time.RealTimeSinceStartup - _start) / duration, 1f) : 1f;
        if (Component is { } node)
            Write(node, _from + (_to - _from) * (Motion.Reduced ? EZCurve.QuadOut(t) : EZCurve.BackOut(t)));
        _springing = t < 1f;
        return !_springing;
    }
}
