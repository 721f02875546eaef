using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.UI;

/// <summary>
/// A box of a screen's user interface that its canvas's <see cref="ScreenLayout"/> places: the
/// layout owns the anchors, pivot, position and scale of the <see cref="RectNode"/> beside it and
/// takes its size from the node's <see cref="RectNode.sizeDelta"/>.
/// </summary>
public sealed class ScreenBox : Component
{
    public ScreenEdge edge = ScreenEdge.Top;

    /// <summary>A box that shows only for a moment (a popup) covers the view when it does: the camera keeps nothing clear of it.</summary>
    public bool overlay;

    private readonly List<Graphic> _graphics = [];
    private bool _gathered;

    private RectNode? _rect;

    public RectNode RectNode => _rect ??= GetComponent<RectNode>()
        ?? throw new InvalidOperationException($"screen box '{Name}' has no RectNode");

    /// <summary>
    /// Whether anything in the box is drawn now. Its graphics are the ones under it at the first
    /// call, so a card hidden and shown again counts while it shows.
    /// </summary>
    public bool IsShown
    {
        get
        {
            if (!SceneObject.ActiveInHierarchy)
                return false;
            if (!_gathered)
            {
                SceneObject.GetComponentsInChildren(_graphics, includeInactive: true);
                _gathered = true;
            }

            for (var i = 0; i < _graphics.Count; i++)
            {
                var graphic = _graphics[i];
                if (graphic.IsActiveAndEnabled && !graphic.IsCulled && graphic.EffectiveColor.A > 0.002f)
                    return true;
            }

            return false;
        }
    }
}
