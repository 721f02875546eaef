using System.Numerics;
using ZellShop.Platform.Maths;

namespace ZellShop.Platform.Physics;

/// <summary>
/// The colliders, bodies and joints of one world that are enabled right now, each kind in the order
/// it was enabled, and the fixed step that moves the bodies.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>The built-in layer that ray casts never hit, whatever the mask.</summary>
    public const int IgnoreRaycastLayer = 2;

    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    private readonly List<Collider> _colliders = [];
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<SpringJoint> _joints = [];

    // How many times each joint is solved in the step under way, by the joint's place.
    private int[] _iterations = [];

    public int ColliderCount => _colliders.Count;

    /// <summary>Metres per second squared, on every body that uses gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public Collider GetCollider(int index) => _colliders[index];

    /// <summary>
    /// The nearest collider box the ray enters within maxDistance. A box that holds the ray's origin
    /// is not hit: the ray leaves it, it does not enter it. Colliders on the ignore-raycast layer,
    /// and on layers whose bit is clear in layerMask, are skipped.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        Collider? nearest = null;
        Bounds nearestBounds = default;
        var nearestDistance = float.PositiveInfinity;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            var layer = collider.SceneObject.Layer;
            var bit = (uint)layer < 32u ? 1 << layer : 0;
            if (layer == IgnoreRaycastLayer || (layerMask & bit) == 0)
                continue;

            var bounds = collider.WorldBounds;
            if (bounds.Contains(ray.Origin) || !bounds.IntersectRay(ray, out var distance))
                continue;
            if (distance > maxDistance || distance >= nearestDistance)
                continue;

            nearest = collider;
            nearestBounds = bounds;
            nearestDistance = distance;
        }

        if (nearest is null)
        {
            hit = default;
            return false;
        }

        hit = new RaycastHit(nearest, ray.GetPoint(nearestDistance), nearestDistance, EntryNormal(nearestBounds, ray));
        return true;
    }

    /// <summary>
    /// One step of <paramref name="h"/> seconds (semi-implicit Euler): every dynamic body's velocity
    /// takes gravity and drag, the joints are solved on the new velocities (Gauss-Seidel, each as
    /// often as the more demanding of its bodies asks), then each dynamic body moves by its velocity
    /// and its node is set there. Kinematic bodies are read, never moved. Allocates nothing once
    /// the world has held as many joints before.
    /// </summary>
    public void Simulate(float h)
    {
        if (!(h > 0f))
            throw new ArgumentOutOfRangeException(nameof(h), h, "a physics step must be longer than 0");

        for (var i = 0; i < _bodies.Count; i++)
            _bodies[i].BeginStep(h, Gravity);

        if (_iterations.Length < _joints.Count)
            _iterations = new int[_joints.Count];
        var rounds = 0;
        for (var j = 0; j < _joints.Count; j++)
            rounds = Math.Max(rounds, _iterations[j] = _joints[j].Prepare(h));
        for (var round = 0; round < rounds; round++)
        {
            for (var j = 0; j < _joints.Count; j++)
            {
                if (round < _iterations[j])
                    _joints[j].Solve();
            }
        }

        for (var i = 0; i < _bodies.Count; i++)
            _bodies[i].EndStep(h);
    }

    internal void Add(Collider collider) => _colliders.Add(collider);

    internal void Remove(Collider collider) => _colliders.Remove(collider);

    internal void Add(Rigidbody body) => _bodies.Add(body);

    internal void Remove(Rigidbody body) => _bodies.Remove(body);

    internal void Add(SpringJoint joint) => _joints.Add(joint);

    internal void Remove(SpringJoint joint) => _joints.Remove(joint);

    // The face entered last is the one the ray crosses into the box through (slab method).
    private static Vector3 EntryNormal(Bounds bounds, Ray ray)
    {
        var min = bounds.Min;
        var max = bounds.Max;
        var bestT = float.NegativeInfinity;
        var normal = -ray.Direction;
        for (var axis = 0; axis < 3; axis++)
        {
            var direction = ray.Direction[axis];
            if (direction == 0f)
                continue;
            var face = direction > 0f ? min[axis] : max[axis];
            var t = (face - ray.Origin[axis]) / direction;
            if (t > bestT)
            {
                bestT = t;
                normal = Vector3.Zero;
                normal[axis] = direction > 0f ? -1f : 1f;
            }
        }

        return normal;
    }
}
