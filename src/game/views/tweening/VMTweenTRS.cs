using System.Numerics;
using ZellCore.Runtime.EZTween;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;

namespace ZellCore.Runtime.MVVM.ViewModels.Tweening;

/// <summary>
/// On every signal, a step of <see cref="duration"/> real seconds in which its node's local position,
/// Euler angles (degrees) and scale follow the nine curves. A signal during a running step, or
/// disabling the view, first jumps that step to its end.
/// </summary>
public sealed class VMTweenTRS : AViewModel<SceneNode>
{
    private static readonly Action<EZData, VMTweenTRS> _step = static (data, view) => view.Step(data.Linear);

    [Within(0, 3600)]
    public float duration = 0.3f;
    public Curve xPos = Curve.Constant(0f);
    public Curve yPos = Curve.Constant(0f);
    public Curve zPos = Curve.Constant(0f);
    public Curve xRot = Curve.Constant(0f);
    public Curve yRot = Curve.Constant(0f);
    public Curve zRot = Curve.Constant(0f);
    public Curve xScale = Curve.Constant(1f);
    public Curve yScale = Curve.Constant(1f);
    public Curve zScale = Curve.Constant(1f);

    private readonly EZ _ez = EZ.Spawn();

    public override void OnSignal()
    {
        _ez.Forward();
        _ez.Tween(duration, this, _step);
    }

    protected override void OnDisable() => _ez.Forward();

    private void Step(float t)
    {
        if (Component is not { } node)
            return;
        node.LocalPosition = new Vector3(xPos.Evaluate(t), yPos.Evaluate(t), zPos.Evaluate(t));
        node.LocalEulerAngles = new Vector3(xRot.Evaluate(t), yRot.Evaluate(t), zRot.Evaluate(t));
        node.LocalScale = new Vector3(xScale.Evaluate(t), yScale.Evaluate(t), zScale.Evaluate(t));
    }
}
