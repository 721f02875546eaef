using System.Numerics;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.Physics;

/// <summary>
/// A spring with a damper between its own body's centre and <see cref="connectedBody"/>'s, solved
/// as a soft constraint: each step gives the velocities that an implicit step of the spring would,
/// so a stiff spring on a light body stays stable at any step length. With a rest length of 0 the
/// spring pulls the two centres together along every axis and the damper resists every relative
/// motion; with a longer one both act along the line between the centres only, so the bodies swing
/// freely around each other. A joint whose connected body is missing or off does nothing.
/// </summary>
public sealed class SpringJoint : Component
{
    public Rigidbody? connectedBody;

    /// <summary>Newtons per metre away from the rest length.</summary>
    [NonNegative]
    public float spring = 10f;

    /// <summary>Newton-seconds per metre of relative speed.</summary>
    [NonNegative]
    public float damper = 0.2f;

    /// <summary>Metres between the two centres at which the spring is slack.</summary>
    [Within(0, AuthoredBounds.Size)]
    public float restLength;

    private Rigidbody? _body;
    private PhysicsWorld? _registeredIn;

    // The step's constraint: the bodies (none while it does nothing), the axis it acts along (zero:
    // every axis), its softness, the velocity that corrects its error, the mass it acts on, the
    // impulse given so far and the step's length.
    private Rigidbody? _a;
    private Rigidbody? _b;
    private Vector3 _axis;
    private float _gamma;
    private Vector3 _bias;
    private float _effectiveMass;
    private Vector3 _impulse;
    private float _step;

    /// <summary>The body on the joint's own object; the joint brings one when the object has none.</summary>
    public Rigidbody Body => _body ??= GetComponent<Rigidbody>() ?? SceneObject.AddComponent<Rigidbody>();

    /// <summary>
    /// Readies this step's solve and gives the bodies the impulse the last step ended with, as a
    /// first guess (so a chain at rest hangs at its true balance however few the iterations);
    /// returns how many times to solve it, 0 when it does nothing.
    /// </summary>
    internal int Prepare(float h)
    {
        var a = Body;
        var b = connectedBody;
        var softness = damper + h * spring;
        if (b is null || !a.IsSimulated || !b.IsSimulated || a.InverseMass + b.InverseMass == 0f || softness <= 0f)
        {
            _a = null;
            return 0;
        }

        var offset = a.StepPosition - b.StepPosition;
        Vector3 error;
        if (restLength == 0f)
        {
            _axis = Vector3.Zero;
            error = offset;
        }
        else
        {
            var distance = offset.Length();
            // Centres on one point give no line to push along: push the own body up.
            _axis = distance > 1e-6f ? offset / distance : Vector3.UnitY;
            error = _axis * (distance - restLength);
        }

        _gamma = 1f / (h * softness);
        _bias = error * (spring / softness);
        _effectiveMass = 1f / (a.InverseMass + b.InverseMass + _gamma);
        // An impulse is a force times the step: a step of another length takes it in proportion.
        _impulse = _a is null ? Vector3.Zero : Along(_impulse) * (h / _step);
        _a = a;
        _b = b;
        _step = h;
        a.Velocity += _impulse * a.InverseMass;
        b.Velocity -= _impulse * b.InverseMass;
        return Math.Max(a.solverIterations, b.solverIterations);
    }

    internal void Solve()
    {
        var a = _a!;
        var b = _b!;
        var impulse = -_effectiveMass * Along(a.Velocity - b.Velocity + _bias + _gamma * _impulse);
        _impulse += impulse;
        a.Velocity += impulse * a.InverseMass;
        b.Velocity -= impulse * b.InverseMass;
    }

    protected internal override void JoinOnCreate() => _ = Body;

    protected internal override void JoinOnEnable()
    {
        _a = null;
        _registeredIn = World.Physics;
        _registeredIn.Add(this);
    }

    protected internal override void LeaveOnDisable()
    {
        _registeredIn?.Remove(this);
        _registeredIn = null;
    }

    private Vector3 Along(Vector3 v) => _axis == Vector3.Zero ? v : _axis * Vector3.Dot(_axis, v);
}
