using System.Numerics;
using ZellShop.Platform.Display;
using ZellShop.Platform.UI;

namespace ZellCore.Runtime.Utils;

/// <summary>
/// A pointer raycaster for canvases drawn over the screen: it tests only the canvas's own graphics,
/// never scene geometry in front of them, and always reports distance 0, so overlay buttons are
/// never blocked by the world.
/// </summary>
public sealed class OverlayRaycaster : BaseRaycaster
{
    // Emptied at the end of each raycast.
    private readonly List<Graphic> _sortedGraphics = [];
    private Canvas? _canvas;

    public override Camera? EventCamera => null;

    public override int SortOrderPriority =>
        CanvasOf is { renderMode: RenderMode.ScreenSpaceOverlay } canvas ? canvas.sortingOrder : base.SortOrderPriority;

    public override int RenderOrderPriority =>
        CanvasOf is { renderMode: RenderMode.ScreenSpaceOverlay } canvas ? canvas.RootCanvas.RenderOrder : base.RenderOrderPriority;

    private Canvas? CanvasOf => _canvas ??= GetComponent<Canvas>();

    public override void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        var canvas = CanvasOf;
        if (canvas is null || !canvas.IsActiveAndEnabled)
            return;
        if (World.Graphics.GetRaycastTargets(canvas).Count == 0)
            return;

        var (position, display) = DisplayUtil.RelativeMouseAt(eventData.Position);
        if (Vector2.DistanceSquared(position, Vector2.Zero) < 1e-10f)
            position = eventData.Position;
        else if (display != canvas.targetDisplay)
            return;

        // Only one display exists here, so every target display measures as the screen.
        var screen = World.Screen;
        var viewport = new Vector2(position.X / screen.Width, position.Y / screen.Height);
        if (viewport.X < 0f || viewport.X > 1f || viewport.Y < 0f || viewport.Y > 1f)
            return;

        try
        {
            // Highest depth first, straight from the canvas's draw order: no sort.
            canvas.RaycastGraphics(position, _sortedGraphics);
            for (var i = 0; i < _sortedGraphics.Count; i++)
            {
                var graphic = _sortedGraphics[i];
                results.Add(new RaycastResult(
                    graphic.SceneObject,
                    this,
                    0f,
                    results.Count,
                    graphic.Depth,
                    canvas.sortingLayer,
                    canvas.sortingOrder,
                    graphic.Node.Position,
                    -graphic.Node.Forward,
                    position,
                    canvas.targetDisplay));
            }
        }
        finally
        {
            // A hit test that throws must not leave its graphics to the next raycast.
            _sortedGraphics.Clear();
        }
    }
}
