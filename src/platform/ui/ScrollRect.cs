using System.Numerics;
using ZellShop.Platform.Display;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.UI;

/// <summary>
/// A scroll view: dragging moves <see cref="content"/> inside the viewport (this object's
/// rectangle unless <see cref="viewport"/> is set) along the enabled axes, never past the content's
/// edges. No inertia, no elasticity. An axis whose content fits the viewport does not scroll.
/// </summary>
public sealed class ScrollRect : Component, IDragHandler
{
    public RectNode? content;
    public RectNode? viewport;
    public bool horizontal;
    public bool vertical = true;

    /// <summary>0 to 1 per axis: x 0 shows the content's left edge, y 1 its top edge; an axis that fits reads x 0, y 1.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!TryRects(out var view, out var box))
                return new Vector2(0f, 1f);
            var hiddenX = box.Width - view.Width;
            var hiddenY = box.Height - view.Height;
            return new Vector2(
                hiddenX > 0f ? (view.XMin - box.XMin) / hiddenX : 0f,
                hiddenY > 0f ? (view.YMin - box.YMin) / hiddenY : 1f);
        }

        set
        {
            if (!TryRects(out var view, out var box))
                return;
            var hiddenX = box.Width - view.Width;
            var hiddenY = box.Height - view.Height;
            var dx = hiddenX > 0f ? view.XMin - Math.Clamp(value.X, 0f, 1f) * hiddenX - box.XMin : 0f;
            var dy = hiddenY > 0f ? view.YMin - Math.Clamp(value.Y, 0f, 1f) * hiddenY - box.YMin : 0f;
            MoveContent(new Vector2(dx, dy));
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!TryRects(out var view, out var box))
            return;
        var delta = eventData.Delta;
        var dx = horizontal ? Limit(box.XMin, delta.X, view.XMin, box.Width - view.Width) : 0f;
        var dy = vertical ? Limit(box.YMin, delta.Y, view.YMin, box.Height - view.Height) : 0f;
        MoveContent(new Vector2(dx, dy));
    }

    // The move that keeps the content's near edge between the viewport's and that less the hidden part.
    private static float Limit(float contentMin, float delta, float viewMin, float hidden) =>
        hidden > 0f ? Math.Clamp(contentMin + delta, viewMin - hidden, viewMin) - contentMin : 0f;

    private bool TryRects(out PixelRect view, out PixelRect box)
    {
        view = default;
        box = default;
        if (content is not { Exists: true })
            return false;
        var port = viewport is { Exists: true } ? viewport : GetComponent<RectNode>();
        if (port is null)
            return false;
        view = port.Rect;
        box = content.Rect;
        return true;
    }

    private void MoveContent(Vector2 pixels)
    {
        content!.Compute(out _, out var unit, out _);
        if (unit.X == 0f || unit.Y == 0f)
            return;
        content.anchoredPosition += new Vector2(pixels.X / unit.X, pixels.Y / unit.Y);
    }
}
