using System.Numerics;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.Maths;

namespace ZellShop.Platform.Physics;

/// <summary>
/// A sphere in the node's local space. Uneven scale keeps it a sphere, sized by the largest axis,
/// so its world box is a cube.
/// </summary>
public sealed class SphereCollider : Collider
{
    [MaxMagnitude(AuthoredBounds.World)]
    public Vector3 center;
    [Within(0, AuthoredBounds.Size)]
    public float radius = 0.5f;

    public override Bounds WorldBounds
    {
        get
        {
            var node = Node;
            var scale = Vector3.Abs(node.LossyScale);
            var worldRadius = MathF.Abs(radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
            return new Bounds(node.TransformPoint(center), new Vector3(2f * worldRadius));
        }
    }
}
