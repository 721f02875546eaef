using System.Numerics;
using ZellShop.Platform.SceneGraph;

namespace ZellCore.Runtime.MVVM.ViewModels.Tweening;

/// <summary>On every signal its node's local position follows the three curves; unauthored curves hold 0.</summary>
public sealed class VMTweenTranslate : ATweenCurves
{
    public VMTweenTranslate()
        : base(0f)
    {
    }

    protected override void Apply(SceneNode node, Vector3 value) => node.LocalPosition = value;
}
