using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.Physics;
using ZellShop.Platform.SceneGraph;

namespace ZellCommons.Runtime.Camera.CameraZoomArea;

/// <summary>An area of the level where the followed camera state zooms to <see cref="zoom"/>.</summary>
public sealed class ComponentCameraZoomArea : AFiltered<ComponentCameraZoomArea>
{
    [Positive, Within(0, 100)]
    public float zoom = 1f;

    private Collider? _hitbox;

    public Collider Hitbox => _hitbox ??= GetComponent<Collider>()
        ?? throw new InvalidOperationException($"zoom area '{Name}' has no collider");
}
