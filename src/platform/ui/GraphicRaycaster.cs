/*
 * Reports the graphics of one canvas under the pointer to the event system, which calls Raycast on
 * enabled raycasters and then sorts the shared result list. Raycast leaves early when the canvas
 * cannot be hit, otherwise lets it collect hits into a reused list and turns each into a result.
 * The priority and camera properties matter only when results of different raycasters are
 * compared.
 */
using ZellShop.Platform.Display;

namespace ZellShop.Platform.UI;

/// <summary>
/// The pointer raycaster of the canvas on its object: hits the canvas's raycast-target graphics
/// under the pointer, highest depth first, all at distance 0. Screen-space canvases only; a
/// world-space canvas reports nothing.
/// </summary>
public sealed class GraphicRaycaster : BaseRaycaster
{
    private readonly List<Graphic> _hits = [];
    private Canvas? _canvas;

    public Canvas? Canvas => _canvas is { Exists: true } ? _canvas : _canvas = GetComponent<Canvas>();

    public override int SortOrderPriority =>
        Canvas is { renderMode: RenderMode.ScreenSpaceOverlay } canvas ? canvas.sortingOrder : base.SortOrderPriority;

    public override int RenderOrderPriority =>
        Canvas is { renderMode: RenderMode.ScreenSpaceOverlay } canvas ? canvas.RootCanvas.RenderOrder : base.RenderOrderPriority;

    /// <summary>
    /// Null for an overlay canvas, so the event system skips camera depth and goes on to sort
    /// order.
    /// </summary>
    public override Camera? EventCamera =>
        Canvas is { } canvas && canvas.renderMode != RenderMode.ScreenSpaceOverlay ? canvas.worldCamera ?? World.Cameras.Main : null;

    public override void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        var canvas = Canvas;
        if (canvas is null || !canvas.IsActiveAndEnabled || canvas.renderMode == RenderMode.WorldSpace)
            return;
        if (World.Graphics.GetRaycastTargets(canvas).Count == 0)
            return;

        var (position, display) = DisplayUtil.RelativeMouseAt(eventData.Position);
        if (position.LengthSquared() < 1e-10f)
            position = eventData.Position; // the display is unknown: take the event as it is
        else if (display != canvas.targetDisplay)
            return;
        var screen = World.Screen;
        // Both edges count as inside: on a 1920 pixel wide screen x = 1920 gives 1 and passes,
        // 1921 is rejected.
        var vx = position.X / screen.Width;
        var vy = position.Y / screen.Height;
        if (vx < 0f || vx > 1f || vy < 0f || vy > 1f)
            return;

        try
        {
            canvas.RaycastGraphics(position, _hits);
            var root = canvas.RootCanvas;
            for (var i = 0; i < _hits.Count; i++)
            {
                var graphic = _hits[i];
                var node = graphic.Node;
                // results.Count is a running index across raycasters, so full ties keep the order
                // of adding.
                results.Add(new RaycastResult(
                    graphic.SceneObject, this, 0f, results.Count, root.DepthOf(graphic), canvas.sortingLayer, canvas.sortingOrder,
                    node.Position, -node.Forward, position, canvas.targetDisplay));
            }
        }
        finally
        {
            // Runs even when a hit test throws, so the list holds no graphics between calls.
            _hits.Clear();
        }
    }
}
