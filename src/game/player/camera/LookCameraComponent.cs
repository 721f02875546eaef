using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.SceneGraph;

namespace ZellCommons.Runtime.Camera.ServiceLookCameraSystem;

/// <summary>Marks a billboard: a node that always faces the camera.</summary>
public sealed class LookCameraComponent : Component
{
    public static readonly Filter<LookCameraComponent> Filter = Locator.Filter<LookCameraComponent>();

    private SceneNode? _transform;

    public SceneNode Transform => _transform ??= Node;

    protected override void OnEnable()
    {
        Filter.Add(this);
        ServiceLookCameraSystem.IsDirty = true;
    }

    protected override void OnDisable() => Filter.Remove(this);
}
