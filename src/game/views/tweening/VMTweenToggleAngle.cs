using System.Numerics;
using ZellShop.Platform.SceneGraph;

namespace ZellCore.Runtime.MVVM.ViewModels.Tweening;

/// <summary>Springs its node's local Euler angles to <see cref="ATweenToggle.onTrue"/> or <see cref="ATweenToggle.onFalse"/>; 350° to 10° turns the long way.</summary>
public sealed class VMTweenToggleAngle : ATweenToggle
{
    protected override Vector3 Read(SceneNode node) => node.LocalEulerAngles;

    protected override void Write(SceneNode node, Vector3 value) => node.LocalEulerAngles = value;
}
