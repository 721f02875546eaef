using System.Numerics;
using ZellShop.Platform.SceneGraph;

namespace ZellCore.Runtime.MVVM.ViewModels;

/// <summary>
/// Keeps one copy of the template the value names as a child of its node, placed at the node; every
/// value replaces the copy, the same template included, and a null value leaves none.
/// </summary>
public sealed class VMTemplate : AViewModel<SceneObject?, SceneNode>
{
    private SceneObject? _child;

    protected override void OnValue(SceneObject? value)
    {
        if (_child is { Exists: true })
            _child.Destroy();
        _child = null;
        if (value is null || Component is not { } node)
            return;
        var child = SceneObject.Instantiate(value, node);
        child.Node.LocalPosition = Vector3.Zero;
        child.Node.LocalRotation = Quaternion.Identity;
        child.Node.LocalScale = Vector3.One;
        _child = child;
    }
}
