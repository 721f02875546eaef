using ZellShop.Platform.Authoring;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.Rendering;

/// <summary>
/// A soft dark disc on the ground (the plane y = 0) straight below the node, darkest at its middle
/// and gone at its rim: the cheap stand-in for a shadow under a character or a good. It grows with
/// the node's horizontal scale and fades as the node rises, gone at <see cref="reach"/> above the
/// ground: a good with a short reach casts on the floor it lies on or flies low over, and nothing
/// through the shelf or the back it rests on.
/// </summary>
public sealed class BlobShadow : Component
{
    [Within(0, AuthoredBounds.Size)]
    public float radius = 0.5f;

    /// <summary>How dark the middle is on the ground: 0 nothing, 1 black.</summary>
    [Within(0, 1)]
    public float opacity = 0.35f;

    /// <summary>Metres above the ground at which the node casts nothing.</summary>
    [Within(0.01, AuthoredBounds.Size)]
    public float reach = 4f;

    /// <summary>The middle's darkness with the node at <paramref name="height"/> above the ground.</summary>
    public float OpacityAt(float height) =>
        height < 0f ? 0f : opacity * Math.Clamp(1f - height / reach, 0f, 1f);

    protected internal override void JoinOnEnable() => World.Rendering.Shadows.Add(this);

    protected internal override void LeaveOnDisable() => World.Rendering.Shadows.Remove(this);
}
