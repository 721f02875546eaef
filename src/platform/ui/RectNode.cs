using System.Numerics;
using ZellShop.Platform.Display;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.UI;

/// <summary>
/// The layout rectangle of a user-interface object. Anchors are fractions of the parent rectangle;
/// <see cref="anchoredPosition"/> places the pivot relative to the anchors' pivot point and
/// <see cref="sizeDelta"/> is what the size adds to the distance between the anchors, both in canvas
/// units (screen pixels divided by the canvas scale factor). The node's local scale scales the
/// rectangle about its pivot and everything below it; rotation is not taken into account.
/// </summary>
public sealed class RectNode : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>
    /// Screen pixels, origin bottom left; computed on every call from the parent rectangle, or from
    /// the screen for the topmost node of a screen-space canvas. A world-space canvas lays out in its
    /// own units, from a zero rectangle.
    /// </summary>
    public PixelRect Rect
    {
        get
        {
            Compute(out var rect, out _, out _);
            return rect;
        }
    }

    /// <summary>Size in canvas units, before any scale.</summary>
    public Vector2 Size
    {
        get
        {
            Compute(out var rect, out _, out var childUnit);
            return new Vector2(Divide(rect.Width, childUnit.X), Divide(rect.Height, childUnit.Y));
        }
    }

    /// <summary>
    /// Whether the point lies in the rectangle shrunk by <paramref name="padding"/> (left, bottom,
    /// right, top; negative values grow it). Edges count as inside.
    /// </summary>
    public bool Contains(Vector2 screenPoint, Vector4 padding = default)
    {
        var rect = Rect;
        return screenPoint.X >= rect.XMin + padding.X && screenPoint.X <= rect.XMax - padding.Z
            && screenPoint.Y >= rect.YMin + padding.Y && screenPoint.Y <= rect.YMax - padding.W;
    }

    /// <summary>
    /// The rectangle, the pixels per canvas unit of this node's own offsets, and those of its
    /// children's offsets (the former times the node's scale).
    /// </summary>
    internal void Compute(out PixelRect rect, out Vector2 offsetUnit, out Vector2 childUnit)
    {
        var own = SceneObject.GetComponent<Canvas>();
        if (own is not null && own.IsRootCanvas && own.renderMode != RenderMode.WorldSpace)
        {
            // A screen-space root canvas is driven to cover the screen.
            rect = own.ScreenRect;
            var s = own.ScaleFactor;
            offsetUnit = new Vector2(s, s);
            childUnit = offsetUnit;
            return;
        }

        ParentFrame(out var parentRect, out offsetUnit);
        var xMin = parentRect.X + parentRect.Width * anchorMin.X;
        var xMax = parentRect.X + parentRect.Width * anchorMax.X;
        var yMin = parentRect.Y + parentRect.Height * anchorMin.Y;
        var yMax = parentRect.Y + parentRect.Height * anchorMax.Y;
        var scale = Node.LocalScale;
        var width = (xMax - xMin + sizeDelta.X * offsetUnit.X) * scale.X;
        var height = (yMax - yMin + sizeDelta.Y * offsetUnit.Y) * scale.Y;
        var pivotX = xMin + (xMax - xMin) * pivot.X + anchoredPosition.X * offsetUnit.X;
        var pivotY = yMin + (yMax - yMin) * pivot.Y + anchoredPosition.Y * offsetUnit.Y;
        rect = new PixelRect(pivotX - width * pivot.X, pivotY - height * pivot.Y, width, height);
        childUnit = new Vector2(offsetUnit.X * scale.X, offsetUnit.Y * scale.Y);
    }

    private void ParentFrame(out PixelRect rect, out Vector2 unit)
    {
        for (var node = Node.Parent; node is not null; node = node.Parent)
        {
            var obj = node.SceneObject;
            var parent = obj.GetComponent<RectNode>();
            if (parent is not null)
            {
                parent.Compute(out rect, out _, out unit);
                return;
            }

            var canvas = obj.GetComponent<Canvas>();
            if (canvas is not null)
            {
                CanvasFrame(canvas.RootCanvas, out rect, out unit);
                return;
            }
        }

        var self = SceneObject.GetComponent<Canvas>();
        if (self is not null)
        {
            CanvasFrame(self.RootCanvas, out rect, out unit);
            return;
        }

        rect = new PixelRect(0, 0, World.Screen.Width, World.Screen.Height);
        unit = Vector2.One;
    }

    private static void CanvasFrame(Canvas root, out PixelRect rect, out Vector2 unit)
    {
        if (root.renderMode == RenderMode.WorldSpace)
        {
            rect = default;
            unit = Vector2.One;
            return;
        }

        rect = root.ScreenRect;
        var s = root.ScaleFactor;
        unit = new Vector2(s, s);
    }

    private static float Divide(float a, float b) => b == 0f ? 0f : a / b;
}
