using System.Numerics;
using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;

namespace ZellCore.Runtime.MVVM.ViewModels.Tweening;

/// <summary>
/// While the last value of a bool cell was true, turns its node by <see cref="eulerStep"/> degrees about
/// its own axes late in every frame: a step per frame, not per second.
/// </summary>
public sealed class VMToggleRotator : AViewModel<bool, SceneNode>
{
    public Vector3 eulerStep;

    private bool _state;

    protected override void OnValue(bool value) => _state = value;

    protected override void LateUpdate()
    {
        if (_state && Component is { } node)
            node.LocalRotation *= Euler.ToQuaternion(eulerStep);
    }
}
