using System.Numerics;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.Navigation;

/// <summary>
/// A box in the node's local space that takes part in the world's navigation surface while enabled.
/// Enabling or disabling it changes the surface before its next query; moving it is seen at the
/// surface's next <see cref="NavSurface.UpdateChanged"/> or <see cref="NavSurface.Build"/>.
/// </summary>
public abstract class NavBox : Component
{
    /// <summary>
    /// The longest side content may give a box, in metres: a floor this wide still fits the surface's
    /// grid of at most 2048 by 2048 cells at the default 0.25 m.
    /// </summary>
    public const float MaxSide = 500f;

    [MaxMagnitude(AuthoredBounds.World)]
    public Vector3 center;
    [Within(0, MaxSide)]
    public Vector3 size = Vector3.One;

    private NavSurface? _surface;

    /// <summary>The world-space axis-aligned box around the turned and scaled box.</summary>
    public Bounds WorldBounds => Bounds.Transformed(Node.LocalToWorldMatrix, center, size);

    /// <summary>True for floor that agents walk on, false for what they walk around.</summary>
    internal abstract bool IsFloor { get; }

    /// <summary>The world box as the surface last read it.</summary>
    internal Bounds Snapshot { get; set; }

    protected internal sealed override void OnEnable()
    {
        _surface = NavSurface.Current;
        _surface.Add(this);
    }

    protected internal sealed override void OnDisable()
    {
        _surface?.Remove(this);
        _surface = null;
    }
}
