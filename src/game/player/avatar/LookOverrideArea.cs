using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.Physics;
using ZellShop.Platform.SceneGraph;

namespace ZellCommons.Runtime.Navigation.NavMeshWalkComponent;

/// <summary>An area in which the avatar faces <see cref="lookTarget"/> rather than where it walks.</summary>
public sealed class LookOverrideArea : AFiltered<LookOverrideArea>
{
    public SceneNode? lookTarget;

    private Collider? _hitbox;

    public Collider Hitbox => _hitbox ??= GetComponent<Collider>()
        ?? throw new InvalidOperationException($"look area '{Name}' has no collider");
}
