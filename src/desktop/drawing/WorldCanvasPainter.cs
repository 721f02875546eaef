using System.Numerics;
using Raylib_cs;
using ZellShop.Platform.UI;

namespace ZellShop.Desktop.Drawing;

/// <summary>
/// Draws the world-space canvases inside the camera's 3D pass: each one's graphics as flat quads in
/// its node's plane, tested against the depth of the meshes drawn before. Canvases blend over what
/// lies behind them and leave depth alone, so they go by sorting layer and order, and within the
/// same ones farthest first; graphics within one go in their canvas's depth order. Reading the nodes
/// every frame keeps canvases under moving or billboarded nodes in place, and nothing is allocated
/// once the list has grown.
/// </summary>
internal sealed class WorldCanvasPainter(CanvasPainter painter)
{
    private readonly List<(Canvas Canvas, float Distance)> _sorted = [];

    /// <summary>Draws the world-space root canvases of <paramref name="drawOrder"/> on layers the camera sees.</summary>
    /// <param name="viewPosition">The camera's position in our world frame.</param>
    public void Draw(List<Canvas> drawOrder, Vector3 viewPosition, int cullingMask)
    {
        _sorted.Clear();
        for (var c = 0; c < drawOrder.Count; c++)
        {
            var canvas = drawOrder[c];
            if (canvas.renderMode == RenderMode.WorldSpace && RaylibRenderer.Seen(canvas, cullingMask))
                Insert(canvas, Vector3.DistanceSquared(canvas.Node.Position, viewPosition));
        }

        for (var i = 0; i < _sorted.Count; i++)
        {
            var canvas = _sorted[i].Canvas;
            if (!CanvasFrame.TryWorld(canvas, out var frame))
                continue;
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(Matrix4x4.Transpose(frame.ToWorld));
            painter.DrawGraphics(canvas, frame);
            Rlgl.PopMatrix();
        }
    }

    // The draw order comes sorted by layer and order already: insertion moves a canvas only past
    // nearer ones of the same layer and order, and keeps ties in their draw order.
    private void Insert(Canvas canvas, float distance)
    {
        var i = _sorted.Count;
        _sorted.Add((canvas, distance));
        while (i > 0 && SameSorting(_sorted[i - 1].Canvas, canvas) && _sorted[i - 1].Distance < distance)
        {
            _sorted[i] = _sorted[i - 1];
            i--;
        }

        _sorted[i] = (canvas, distance);
    }

    private static bool SameSorting(Canvas a, Canvas b) => a.sortingLayer == b.sortingLayer && a.sortingOrder == b.sortingOrder;
}
