using ZellShop.Platform.Display;

namespace ZellShop.Platform.UI;

/// <summary>
/// The pointer raycaster of the canvas on its object: hits the canvas's raycast-target graphics
/// under the pointer, highest depth first, all at distance 0. Screen-space canvases only; a
/// world-space canvas reports nothing.
/// </summary>
public sealed class GraphicRaycaster : BaseRaycaster
{
    // Shared by every raycast; raycasts do not nest.
    private static readonly List<Graphic> _sorted = [];
    private Canvas? _canvas;

    public Canvas? Canvas => _canvas is { Exists: true } ? _canvas : _canvas = GetComponent<Canvas>();

    public override int SortOrderPriority =>
        Canvas is { renderMode: RenderMode.ScreenSpaceOverlay } canvas ? canvas.sortingOrder : base.SortOrderPriority;

    public override int RenderOrderPriority =>
        Canvas is { renderMode: RenderMode.ScreenSpaceOverlay } canvas ? canvas.RootCanvas.RenderOrder : base.RenderOrderPriority;

    public override Camera? EventCamera =>
        Canvas is { } canvas && canvas.renderMode != RenderMode.ScreenSpaceOverlay ? canvas.worldCamera ?? Camera.Main : null;

    public override void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        var canvas = Canvas;
        if (canvas is null || !canvas.IsActiveAndEnabled || canvas.renderMode == RenderMode.WorldSpace)
            return;
        var graphics = GraphicRegistry.GetRaycastTargets(canvas);
        if (graphics.Count == 0)
            return;

        var (position, display) = DisplayUtil.RelativeMouseAt(eventData.Position);
        if (position.LengthSquared() < 1e-10f)
            position = eventData.Position; // the display is unknown: take the event as it is
        else if (display != canvas.targetDisplay)
            return;
        float width = Screen.Width;
        float height = Screen.Height;
        var vx = position.X / width;
        var vy = position.Y / height;
        if (vx < 0f || vx > 1f || vy < 0f || vy > 1f)
            return;

        try
        {
            var root = canvas.RootCanvas;
            root.RefreshDepths(null);
            for (var i = 0; i < graphics.Count; i++)
            {
                var graphic = graphics[i];
                if (!graphic.raycastTarget || graphic.IsCulled)
                    continue;
                var depth = graphic.DepthIn(root);
                if (depth == -1)
                    continue;
                var rect = graphic.RectNode;
                if (rect is null || !rect.Contains(position, graphic.raycastPadding) || !graphic.Raycast(position))
                    continue;

                // Insertion keeps equal depths in registration order.
                var j = _sorted.Count;
                _sorted.Add(graphic);
                while (j > 0 && _sorted[j - 1].DepthIn(root) < depth)
                {
                    _sorted[j] = _sorted[j - 1];
                    j--;
                }

                _sorted[j] = graphic;
            }

            for (var i = 0; i < _sorted.Count; i++)
            {
                var graphic = _sorted[i];
                var node = graphic.Node;
                results.Add(new RaycastResult(
                    graphic.SceneObject, this, 0f, results.Count, graphic.DepthIn(root), canvas.sortingLayer, canvas.sortingOrder,
                    node.Position, -node.Forward, position, canvas.targetDisplay));
            }
        }
        finally
        {
            _sorted.Clear();
        }
    }
}
