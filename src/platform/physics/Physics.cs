using ZellShop.Platform.Lifetime;
using ZellShop.Platform.Maths;

namespace ZellShop.Platform.Physics;

/// <summary>Queries against the running world's colliders.</summary>
public static class Physics
{
    public const int IgnoreRaycastLayer = PhysicsWorld.IgnoreRaycastLayer;

    /// <summary>Every layer but the ignore-raycast one.</summary>
    public const int DefaultRaycastLayers = PhysicsWorld.DefaultRaycastLayers;

    /// <inheritdoc cref="PhysicsWorld.Raycast"/>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Running<PhysicsWorld>.Value.Raycast(ray, out hit, maxDistance, layerMask);
}
