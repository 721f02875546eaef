using System.Numerics;
using ZellCore.Runtime.EZTween;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;

namespace ZellCore.Runtime.MVVM.ViewModels.Tweening;

/// <summary>
/// On every signal, a step of <see cref="duration"/> real seconds in which one vector of its node
/// follows the three curves over the step's progress 0 to 1. A signal during a running step first
/// jumps that step to its end.
/// </summary>
public abstract class ATweenCurves : AViewModel<SceneNode>
{
    private static readonly Action<EZData, ATweenCurves> _step = static (data, view) => view.Step(data.Linear);

    [Within(0, 3600)]
    public float duration = 0.3f;
    public Curve xCurve;
    public Curve yCurve;
    public Curve zCurve;

    private readonly EZ _ez = EZ.Spawn();

    /// <summary>Unauthored curves hold <paramref name="rest"/> throughout.</summary>
    protected ATweenCurves(float rest)
    {
        xCurve = Curve.Constant(rest);
        yCurve = Curve.Constant(rest);
        zCurve = Curve.Constant(rest);
    }

    public override void OnSignal()
    {
        _ez.Forward();
        _ez.Tween(duration, this, _step);
    }

    protected abstract void Apply(SceneNode node, Vector3 value);

    private void Step(float t)
    {
        if (Component is { } node)
            Apply(node, new Vector3(xCurve.Evaluate(t), yCurve.Evaluate(t), zCurve.Evaluate(t)));
    }
}
