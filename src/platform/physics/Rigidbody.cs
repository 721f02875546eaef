using System.Numerics;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.Physics;

/// <summary>
/// A point mass that its world moves at every fixed step while the body is enabled: gravity, drag
/// and the joints on it change its velocity first, then the new velocity moves its node
/// (semi-implicit Euler). A kinematic body is moved only by whoever sets its node; each step reads
/// its velocity from how far it went, so joints feel it move. Bodies neither turn nor collide:
/// joints pull on their centres.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>Kilograms.</summary>
    [Within(1e-3, 1e6)]
    public float mass = 1f;

    /// <summary>Linear drag per second: each step of h seconds divides the velocity by 1 + drag·h.</summary>
    [NonNegative]
    public float drag;

    /// <summary>Moved by its node alone; switching it on or off keeps the velocity it had.</summary>
    public bool isKinematic;

    public bool useGravity = true;

    /// <summary>How many times a step solves each joint on this body; a long, stiff chain settles better with more.</summary>
    [Within(1, 100)]
    public int solverIterations = 6;

    private PhysicsWorld? _registeredIn;

    // Where the body stood after the last step, and whether a step has placed it since it joined.
    private Vector3 _position;
    private bool _placed;

    /// <summary>Metres per second; a kinematic body's is written by every step from its motion.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Whether the world moves this body and its joints at its steps.</summary>
    internal bool IsSimulated => _registeredIn is not null;

    // Zero for a kinematic body: no joint can move it.
    internal float InverseMass { get; private set; }

    internal Vector3 StepPosition => _position;

    internal void BeginStep(float h, Vector3 gravity)
    {
        var position = Node.Position;
        if (isKinematic)
        {
            InverseMass = 0f;
            Velocity = _placed ? (position - _position) / h : Vector3.Zero;
        }
        else
        {
            InverseMass = 1f / mass;
            var velocity = useGravity ? Velocity + gravity * h : Velocity;
            Velocity = velocity / (1f + drag * h);
        }

        _position = position;
        _placed = true;
    }

    internal void EndStep(float h)
    {
        if (isKinematic)
            return;
        _position += Velocity * h;
        Node.Position = _position;
    }

    // Sealed so the body's own callbacks stay free, as for colliders.
    protected internal sealed override void JoinOnEnable()
    {
        _placed = false;
        _registeredIn = World.Physics;
        _registeredIn.Add(this);
    }

    protected internal sealed override void LeaveOnDisable()
    {
        _registeredIn?.Remove(this);
        _registeredIn = null;
    }
}
