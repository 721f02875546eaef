using System.Numerics;
using ZellCore.Runtime.EZTween;
using ZellShop.Platform.Accessibility;
using ZellCore.Runtime.Pooling;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.SceneGraph;

namespace ZellCore.Runtime.MVVM.ViewModels.Tweening;

/// <summary>
/// On every signal its node pops up 2 units, tilted 45° about its forward axis, and grows from nothing
/// (overshooting a little) in 0.3 s of real time, falls back in 0.15 s, plays <see cref="fx"/> once
/// at the node (if set) and squashes. Each signal starts its own animation.
/// </summary>
public sealed class VMTweenDrop : AViewModel<SceneNode>
{
    private const float RiseSeconds = 0.3f;
    private const float FallSeconds = 0.15f;

    private static readonly Vector3 _lift = new(0f, 2f, 0f);
    private static readonly Vector3 _tilt = new(0f, 0f, 45f);

    private static readonly Action<EZData, Drop> _rise = static (data, drop) =>
    {
        drop.Node.LocalPosition = drop.Position + _lift * MathUtil.Clamp01(data.QuintOut);
        drop.Node.LocalEulerAngles = drop.Angles + _tilt * MathUtil.Clamp01(data.QuadOut);
        drop.Node.LocalScale = Vector3.One * data.BackOut;
    };

    private static readonly Action<EZData, Drop> _fall = static (data, drop) =>
    {
        var back = MathUtil.Clamp01(data.QuadOut);
        drop.Node.LocalPosition = drop.Position + _lift * (1f - back);
        drop.Node.LocalEulerAngles = drop.Angles + _tilt * (1f - back);
    };

    private static readonly Action<EZData, Drop> _effect = static (_, drop) =>
    {
        if (drop.Fx is { } fx)
            fx.PlayOneShot(drop.Node.Position);
    };

    public ParticleSystem? fx;

    public override void OnSignal()
    {
        if (Component is not { } node)
            return;
        var drop = new Drop(node, node.LocalPosition, node.LocalEulerAngles, fx);
        // Under reduced motion the node stays where it is and the effect plays when the fall would have ended.
        var queue = EZ.SpawnPooled();
        if (Motion.Reduced)
        {
            queue.Delay(RiseSeconds + FallSeconds);
        }
        else
        {
            node.LocalPosition = drop.Position + _lift;
            queue.Tween(RiseSeconds, drop, _rise).Tween(FallSeconds, drop, _fall);
        }

        Squash.Then(queue.Call(drop, _effect), node);
    }

    private readonly record struct Drop(SceneNode Node, Vector3 Position, Vector3 Angles, ParticleSystem? Fx);
}
