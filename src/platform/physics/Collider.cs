using System.Numerics;
using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.Physics;

/// <summary>
/// A shape on a scene object, known to the physics world while enabled. Area tests and ray casts
/// use only its world-space axis-aligned bounding box.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Marks an area rather than a solid; ray casts still hit it unless its layer is skipped.</summary>
    public bool isTrigger;

    private PhysicsWorld? _registeredIn;

    /// <summary>The world-space axis-aligned box around the shape, recomputed from the node on every read.</summary>
    public abstract Bounds WorldBounds { get; }

    public bool ContainsPoint(Vector3 worldPoint) => WorldBounds.Contains(worldPoint);

    // Sealed so a derived collider cannot forget to register, and keeps its own callbacks free.
    protected internal sealed override void JoinOnEnable()
    {
        _registeredIn = World.Physics;
        _registeredIn.Add(this);
    }

    protected internal sealed override void LeaveOnDisable()
    {
        _registeredIn?.Remove(this);
        _registeredIn = null;
    }
}
