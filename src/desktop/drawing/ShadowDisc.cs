using System.Numerics;
using ZellShop.Platform.Rendering;

namespace ZellShop.Desktop.Drawing;

/// <summary>Where a blob shadow lies and how dark its middle is: on the ground below its node, as wide as the node's scale makes it.</summary>
internal readonly record struct ShadowDisc(Vector3 Centre, float Radius, float Opacity)
{
    // Just over what lies flat on the ground (floors, marks, a pad's top at 7.5 cm), so the depth
    // test shows the disc on them and hides it under anything standing.
    public const float Lift = 0.08f;

    public static ShadowDisc Of(BlobShadow shadow)
    {
        var node = shadow.Node;
        var position = node.Position;
        var scale = node.LossyScale;
        var radius = shadow.radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        return new ShadowDisc(new Vector3(position.X, Lift, position.Z), radius, shadow.OpacityAt(position.Y));
    }

    public bool Shows => Radius > 0f && Opacity > 0f;
}
