using System.Numerics;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;

namespace ZellCore.Runtime.EZTween.Commons;

/// <summary>
/// Animates its node for ever while enabled: one cycle of <see cref="duration"/> real seconds sets the
/// local scale from the scale curves and the local rotation from the rotation curves (in turns).
/// </summary>
public class EZLoop : Component
{
    [Positive]
    public float duration = 1f;
    public Curve scaleX = Curve.Constant(1f);
    public Curve scaleY = Curve.Constant(1f);
    public Curve scaleZ = Curve.Constant(1f);
    public Curve rotX = Curve.Constant(0f);
    public Curve rotY = Curve.Constant(0f);
    public Curve rotZ = Curve.Constant(0f);

    private EZ? _ez;
    private Action<EZData>? _loop;

    public void Loop(EZData data)
    {
        var t = data.Linear;
        Node.LocalScale = new Vector3(scaleX.Evaluate(t), scaleY.Evaluate(t), scaleZ.Evaluate(t));
        Node.LocalRotation = Euler.ToQuaternion(new Vector3(rotX.Evaluate(t), rotY.Evaluate(t), rotZ.Evaluate(t)) * 360f);
    }

    protected override void OnEnable()
    {
        _ez?.Clear();
        if (!(duration > 0f))
            throw new InvalidOperationException($"EZLoop on '{Name}': duration must be greater than 0, is {duration}");
        _loop ??= Loop;
        (_ez ??= EZ.Spawn()).Loop().Tween(duration, _loop);
    }

    protected override void OnDisable() => _ez?.Clear();
}
