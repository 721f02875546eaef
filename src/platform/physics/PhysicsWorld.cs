using System.Numerics;
using ZellShop.Platform.Maths;

namespace ZellShop.Platform.Physics;

/// <summary>The colliders of one world that are enabled right now, in the order they were enabled.</summary>
public sealed class PhysicsWorld
{
    /// <summary>The built-in layer that ray casts never hit, whatever the mask.</summary>
    public const int IgnoreRaycastLayer = 2;

    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    private readonly List<Collider> _colliders = [];

    public int ColliderCount => _colliders.Count;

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

    internal void Add(Collider collider) => _colliders.Add(collider);

    internal void Remove(Collider collider) => _colliders.Remove(collider);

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
