using System.Numerics;
using ZellCore.Runtime.EZTween;
using ZellShop.Platform.Accessibility;
using ZellShop.Platform.SceneGraph;

namespace ZellCore.Runtime.MVVM.ViewModels.Tweening;

/// <summary>
/// The squash and stretch that bounces end with: 0.3 s in which the scale swells sideways as it drops
/// in height, back to exactly 1 at the end, whatever the scale was before.
/// </summary>
internal static class Squash
{
    public const float Seconds = 0.3f;

    private static readonly Action<EZData, SceneNode> _squash = static (data, node) => node.LocalScale = At(data.Bounce);

    /// <summary>Adds the squash to <paramref name="queue"/>; under reduced motion the node keeps its scale.</summary>
    public static EZ Then(EZ queue, SceneNode node) => Motion.Reduced ? queue : queue.Tween(Seconds, node, _squash);

    private static Vector3 At(float b) => new(1f + b / 3f, 1f - b / 2f, 1f + b / 3f);
}
