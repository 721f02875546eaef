using ZellShop.Platform.Authoring;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.Rendering;

/// <summary>
/// A soft dark disc on the ground (the plane y = 0) straight below the node, darkest at its middle
/// and gone at its rim: the cheap stand-in for a shadow under a character or a good. It grows with
/// the node's horizontal scale and fades as the node rises, gone at <see cref="FadeHeight"/> above
/// the ground, so a good carried high or thrown up casts less.
/// </summary>
public sealed class BlobShadow : Component
{
    /// <summary>Metres above the ground at which a node casts nothing.</summary>
    public const float FadeHeight = 4f;

    [Within(0, AuthoredBounds.Size)]
    public float radius = 0.5f;

    /// <summary>How dark the middle is on the ground: 0 nothing, 1 black.</summary>
    [Within(0, 1)]
    public float opacity = 0.35f;

    /// <summary>The middle's darkness with the node at <paramref name="height"/> above the ground.</summary>
    public float OpacityAt(float height) =>
        height < 0f ? 0f : opacity * Math.Clamp(1f - height / FadeHeight, 0f, 1f);

    protected internal override void JoinOnEnable() => World.Rendering.Shadows.Add(this);

    protected internal override void LeaveOnDisable() => World.Rendering.Shadows.Remove(this);
}
