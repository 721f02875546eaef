using System.Numerics;
using ZellCore.Runtime.EZTween;
using ZellCore.Runtime.Pooling;
using ZellShop.Platform.Accessibility;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.SceneGraph;

namespace ZellCore.Runtime.MVVM.ViewModels.Tweening;

/// <summary>
/// On every signal its node makes a full turn about its up axis in 0.5 s of real time, swelling to
/// 1.25 at the middle, then plays <see cref="fx"/> once at the node (if set) and squashes. Each signal
/// starts its own animation; one that comes before the last ended shares the node with it.
/// </summary>
public sealed class VMTweenBounceScaleRotate : AViewModel<SceneNode>
{
    private const float TurnSeconds = 0.5f;

    private static readonly Action<EZData, Turn> _turn = static (data, turn) =>
    {
        turn.Node.LocalEulerAngles = turn.Start + new Vector3(0f, 360f, 0f) * MathUtil.Clamp01(data.QuintOut);
        turn.Node.LocalScale = new Vector3(1f + data.Bounce);
    };

    private static readonly Action<EZData, Turn> _effect = static (_, turn) =>
    {
        if (turn.Fx is { } fx)
            fx.PlayOneShot(turn.Node.Position);
    };

    public ParticleSystem? fx;

    public override void OnSignal()
    {
        if (Component is not { } node)
            return;
        var turn = new Turn(node, node.LocalEulerAngles, fx);
        // Under reduced motion the effect plays as the turn would have ended, with no turn before it.
        var queue = EZ.SpawnPooled();
        queue = Motion.Reduced ? queue.Delay(TurnSeconds) : queue.Tween(TurnSeconds, turn, _turn);
        Squash.Then(queue.Call(turn, _effect), node);
    }

    private readonly record struct Turn(SceneNode Node, Vector3 Start, ParticleSystem? Fx);
}
