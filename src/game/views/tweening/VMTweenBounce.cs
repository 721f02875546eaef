using ZellCore.Runtime.EZTween;
using ZellShop.Platform.SceneGraph;

namespace ZellCore.Runtime.MVVM.ViewModels.Tweening;

/// <summary>
/// A squash and stretch of its node on every signal: 0.3 s of real time in which the scale swells
/// sideways as it drops in height, back to exactly 1 at the end, whatever the scale was before.
/// </summary>
public sealed class VMTweenBounce : AViewModel<SceneNode>
{
    public override void OnSignal()
    {
        if (Component is { } node)
            Squash.Then(EZ.SpawnPooled(), node);
    }
}
