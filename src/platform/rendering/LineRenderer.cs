using System.Numerics;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.Rendering;

/// <summary>
/// A polyline through <see cref="points"/>, in world space or in the node's local space, with an
/// optional arrow head that ends it at its last point.
/// </summary>
public sealed class LineRenderer : Component
{
    [MaxMagnitude(AuthoredBounds.World)]
    public List<Vector3> points = [];
    [Within(0, AuthoredBounds.Size)]
    public float width = 0.1f;
    public Color color = Color.White;
    public bool useWorldSpace = true;

    /// <summary>How long the arrow head at the last point is, taken off the last segment (at most all of it); 0 draws none.</summary>
    [Within(0, AuthoredBounds.Size)]
    public float headLength;

    /// <summary>How wide the arrow head is at its base.</summary>
    [Within(0, AuthoredBounds.Size)]
    public float headWidth;

    /// <summary>The i-th point in world space, whichever space the points are in.</summary>
    public Vector3 GetWorldPoint(int index) => useWorldSpace ? points[index] : Node.TransformPoint(points[index]);

    protected internal override void JoinOnEnable() => World.Rendering.Lines.Add(this);

    protected internal override void LeaveOnDisable() => World.Rendering.Lines.Remove(this);
}
