using System.Numerics;
using ZellShop.Platform.SceneGraph;

namespace ZellCore.Runtime.MVVM.ViewModels.Tweening;

/// <summary>Springs its node's local scale to <see cref="ATweenToggle.onTrue"/> or <see cref="ATweenToggle.onFalse"/>.</summary>
public sealed class VMTweenToggleScale : ATweenToggle
{
    protected override Vector3 Read(SceneNode node) => node.LocalScale;

    protected override void Write(SceneNode node, Vector3 value) => node.LocalScale = value;
}
