using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.SceneGraph;

namespace ZellCommons.Runtime.Camera.ServiceLookCameraSystem;

/// <summary>Marks a billboard: a node that always faces the camera.</summary>
public sealed class LookCameraComponent : AFiltered<LookCameraComponent>
{
    private SceneNode? _transform;

    public SceneNode Transform => _transform ??= Node;

    protected override void OnEnable() => ServiceLookCameraSystem.IsDirty = true;
}
