using ZellCore.Runtime.EZTween;
using ZellShop.Platform.Animation;
using ZellShop.Platform.SceneGraph;

namespace ZellCore.Runtime.MVVM.ViewModels.Tweening;

/// <summary>
/// Plays <see cref="clip"/> once on its object at every signal, sampled at each tick's elapsed real
/// seconds; a signal during a running play first jumps it to the clip's end.
/// </summary>
public sealed class VMTweenClip : AViewModel<SceneObject>
{
    private static readonly Action<EZData, VMTweenClip> _step = static (data, view) => view.Sample(data.Time);

    public AnimationClip? clip;

    private readonly EZ _ez = EZ.Spawn();

    public override void OnSignal()
    {
        _ez.Forward();
        if (clip is not null)
            _ez.Tween(clip.length, this, _step);
    }

    private void Sample(float seconds)
    {
        if (clip is not null && Component is { } target)
            clip.SampleAnimation(target, seconds);
    }
}
