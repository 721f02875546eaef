using System.Numerics;
using Raylib_cs;
using ZellShop.Platform.UI;

namespace ZellShop.Desktop.Drawing;

/// <summary>
/// Draws the world-space canvases inside the camera's 3D pass: each one's graphics as flat quads in
/// its node's plane, tested against the depth of the meshes drawn before; graphics within one go in
/// their canvas's depth order. Canvases blend over what lies behind them and leave depth alone, so
/// they join the frame's <see cref="SeeThroughOrder"/> with their sorting layer and order. Reading the
/// nodes every frame keeps canvases under moving or billboarded nodes in place.
/// </summary>
internal sealed class WorldCanvasPainter(CanvasPainter painter)
{
    /// <summary>Adds the world-space root canvases of <paramref name="drawOrder"/> on layers the camera sees, by their index in it.</summary>
    public static void Gather(List<Canvas> drawOrder, int cullingMask, SeeThroughOrder order)
    {
        for (var c = 0; c < drawOrder.Count; c++)
        {
            var canvas = drawOrder[c];
            if (canvas.renderMode == RenderMode.WorldSpace && RaylibRenderer.Seen(canvas, cullingMask) && CanvasFrame.TryWorld(canvas, out var frame))
                order.Add(SeeThroughKind.Canvas, c, canvas.Node.Position, Reach(canvas, frame), canvas.sortingLayer, canvas.sortingOrder);
        }
    }

    public void Draw(Canvas canvas)
    {
        if (!CanvasFrame.TryWorld(canvas, out var frame))
            return;
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(frame.ToWorld));
        painter.DrawGraphics(canvas, frame);
        Rlgl.PopMatrix();
    }

    // How far from its node the canvas's graphics reach: their rectangles' farthest corner, doubled
    // for text that runs past its rectangle.
    private static float Reach(Canvas canvas, in CanvasFrame frame)
    {
        var node = MeshPainter.ToRaylib(canvas.Node.Position);
        var graphics = canvas.GraphicsInDrawOrder;
        var reach = 0f;
        for (var g = 0; g < graphics.Count; g++)
        {
            if (graphics[g].RectNode is { } rect)
                reach = MathF.Max(reach, SeeThroughPainter.Reach(frame.ToWorld, frame.Place(rect.Rect), node));
        }

        return 2f * reach;
    }
}
