using System.Numerics;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.UI;

/// <summary>
/// Lines up the active children that have a rectangle node, from the top left, in child order,
/// on enable and late in every frame while enabled. Children are anchored to the group's top left
/// corner; their size is their preferred size, or the size they have.
/// </summary>
public abstract class LayoutGroup : Component
{
    /// <summary>Canvas units between neighbours.</summary>
    public float spacing;

    /// <summary>Canvas units inside the group's edges: left, bottom, right, top.</summary>
    public Vector4 padding;

    /// <summary>Children fill the group across the line (the width of a vertical group).</summary>
    public bool stretchChildren;

    /// <summary>The group's own size along the line follows its content (for the content of a scroll view).</summary>
    public bool fitContent;

    /// <summary>The length of the content along the line after the last layout, padding included, in canvas units.</summary>
    public float ContentLength { get; private set; }

    private protected abstract bool Vertical { get; }

    public void Layout()
    {
        var own = GetComponent<RectNode>();
        if (own is null)
            return;
        own.Compute(out var rect, out _, out var unit);
        if (unit.X == 0f || unit.Y == 0f)
            return; // scaled to nothing: nothing to lay out
        var size = new Vector2(rect.Width / unit.X, rect.Height / unit.Y);
        var vertical = Vertical;
        var cursor = vertical ? padding.W : padding.X;
        var placed = 0;

        var children = Node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var obj = children[i].SceneObject;
            if (!obj.ActiveSelf)
                continue;
            var child = obj.GetComponent<RectNode>();
            if (child is null)
                continue;
            var element = obj.GetComponent<LayoutElement>();
            if (element is { IsActiveAndEnabled: true, ignoreLayout: true })
                continue;
            if (element is not { IsActiveAndEnabled: true })
                element = null;

            var width = element is { preferredWidth: >= 0f } ? element.preferredWidth : size.X * (child.anchorMax.X - child.anchorMin.X) + child.sizeDelta.X;
            var height = element is { preferredHeight: >= 0f } ? element.preferredHeight : size.Y * (child.anchorMax.Y - child.anchorMin.Y) + child.sizeDelta.Y;
            if (placed > 0)
                cursor += spacing;
            float left;
            float top;
            if (vertical)
            {
                if (stretchChildren)
                    width = size.X - padding.X - padding.Z;
                left = padding.X;
                top = cursor;
                cursor += height;
            }
            else
            {
                if (stretchChildren)
                    height = size.Y - padding.Y - padding.W;
                left = cursor;
                top = padding.W;
                cursor += width;
            }

            child.anchorMin = new Vector2(0f, 1f);
            child.anchorMax = new Vector2(0f, 1f);
            child.sizeDelta = new Vector2(width, height);
            child.anchoredPosition = new Vector2(left + width * child.pivot.X, -(top + height * (1f - child.pivot.Y)));
            placed++;
        }

        ContentLength = cursor + (vertical ? padding.Y : padding.Z);
        if (fitContent)
        {
            // The part of the size that the anchors give stays; the delta makes up the rest.
            if (vertical)
                own.sizeDelta = own.sizeDelta with { Y = ContentLength - (size.Y - own.sizeDelta.Y) };
            else
                own.sizeDelta = own.sizeDelta with { X = ContentLength - (size.X - own.sizeDelta.X) };
        }
    }

    protected internal override void OnEnable() => Layout();

    protected internal override void LateUpdate() => Layout();
}
