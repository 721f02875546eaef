using System.Numerics;

namespace ZellShop.Platform.Physics;

/// <summary>
/// Where a ray met a collider's world box: the point, the distance along the ray and the outward
/// normal of the face it entered. Default (no collider) when a cast misses.
/// </summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance, Vector3 Normal);
