using System.Numerics;
using ZellShop.Platform.SceneGraph;

namespace ZellCore.Runtime.MVVM.ViewModels.Tweening;

/// <summary>On every signal its node's local scale follows the three curves; unauthored curves hold 1.</summary>
public sealed class VMTweenScale : ATweenCurves
{
    public VMTweenScale()
        : base(1f)
    {
    }

    protected override void Apply(SceneNode node, Vector3 value) => node.LocalScale = value;
}
