using System.Numerics;
using ZellShop.Platform.Display;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.UI;

/// <summary>
/// Clips the graphics on its object and below it to its rectangle, as the viewport of a scroll
/// view does: what lies outside is not drawn and not hit by the pointer. Masks inside masks clip to
/// the overlap of their rectangles. Without a rectangle node on its object it clips nothing itself.
/// </summary>
public sealed class RectMask : Component
{
    private static readonly PixelRect _everything = new(-1e9f, -1e9f, 2e9f, 2e9f);

    private RectNode? _rect;

    /// <summary>The screen rectangle that what it clips stays inside: its own, within those of the masks above.</summary>
    public PixelRect ClipRect
    {
        get
        {
            var own = (_rect is { Exists: true } ? _rect : _rect = GetComponent<RectNode>())?.Rect ?? _everything;
            return Outer is { } outer ? Overlap(own, outer.ClipRect) : own;
        }
    }

    // The mask above this one, found by the root canvas as it numbers its graphics.
    internal RectMask? Outer { get; set; }

    /// <summary>Whether the screen point lies in <see cref="ClipRect"/>; edges count as inside.</summary>
    public bool Contains(Vector2 screenPoint) => ClipRect.Contains(screenPoint);

    protected internal sealed override void JoinOnEnable() => World.HierarchyChanged();

    protected internal sealed override void LeaveOnDisable() => World.HierarchyChanged();

    private static PixelRect Overlap(PixelRect a, PixelRect b)
    {
        var xMin = MathF.Max(a.XMin, b.XMin);
        var yMin = MathF.Max(a.YMin, b.YMin);
        var xMax = MathF.Min(a.XMax, b.XMax);
        var yMax = MathF.Min(a.YMax, b.YMax);
        return new PixelRect(xMin, yMin, MathF.Max(0f, xMax - xMin), MathF.Max(0f, yMax - yMin));
    }
}
