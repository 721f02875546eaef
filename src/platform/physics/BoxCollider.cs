using System.Numerics;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.Maths;

namespace ZellShop.Platform.Physics;

/// <summary>A box given in the node's local space; its world box encloses the transformed box.</summary>
public sealed class BoxCollider : Collider
{
    [MaxMagnitude(AuthoredBounds.World)]
    public Vector3 center;
    [Within(0, AuthoredBounds.Size)]
    public Vector3 size = Vector3.One;

    public override Bounds WorldBounds => Bounds.Transformed(Node.LocalToWorldMatrix, center, size);
}
