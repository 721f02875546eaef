using System.Numerics;
using ZellCore.Runtime.EZTween;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.SceneGraph;

namespace ZellCore.Runtime.MVVM.ViewModels.Tweening;

/// <summary>
/// Springs one vector of its node to <see cref="onTrue"/> or <see cref="onFalse"/> as a bool cell says,
/// over <see cref="duration"/> real seconds with a slight overshoot. A value during a running spring
/// drops it where it stands and springs on from there; the first value, before the first frame,
/// springs too. Each component is interpolated on its own.
/// </summary>
public abstract class ATweenToggle : AViewModel<bool, SceneNode>
{
    private static readonly Action<EZData, ATweenToggle> _step = static (data, view) => view.Step(data.BackOut);

    [Within(0, 3600)]
    public float duration = 0.3f;
    public Vector3 onTrue;
    public Vector3 onFalse;

    private readonly EZ _ez = EZ.Spawn();
    private Vector3 _from;
    private Vector3 _to;

    protected abstract Vector3 Read(SceneNode node);

    protected abstract void Write(SceneNode node, Vector3 value);

    protected override void OnValue(bool value)
    {
        _ez.Clear();
        if (Component is not { } node)
            return;
        _from = Read(node);
        _to = value ? onTrue : onFalse;
        _ez.Tween(duration, this, _step);
    }

    private void Step(float eased)
    {
        if (Component is { } node)
            Write(node, _from + (_to - _from) * eased);
    }
}
