using System.Numerics;
using Raylib_cs;
using ZellShop.Platform.UI;

namespace ZellShop.Desktop.Drawing;

/// <summary>
/// Draws the world-space canvases inside the camera's 3D pass: each one's graphics as flat quads in
/// its node's plane, tested against the depth of the meshes drawn before. Canvases blend over what
/// lies behind them and leave depth alone, so they go farthest first; graphics within one go in
/// their canvas's depth order. Reading the nodes every frame keeps canvases under moving or
/// billboarded nodes in place, and nothing is allocated once the lists have grown.
/// </summary>
internal sealed class WorldCanvasPainter(CanvasPainter painter)
{
    private readonly List<(Canvas Canvas, float Distance)> _farthestFirst = [];

    /// <summary>Draws the world-space root canvases of <paramref name="drawOrder"/> on layers the camera sees.</summary>
    /// <param name="viewPosition">The camera's position in our world frame.</param>
    public void Draw(List<Canvas> drawOrder, Vector3 viewPosition, int cullingMask)
    {
        _farthestFirst.Clear();
        for (var c = 0; c < drawOrder.Count; c++)
        {
            var canvas = drawOrder[c];
            if (canvas.renderMode == RenderMode.WorldSpace && RaylibRenderer.Seen(canvas, cullingMask))
                Insert(canvas, Vector3.DistanceSquared(canvas.Node.Position, viewPosition));
        }

        for (var i = 0; i < _farthestFirst.Count; i++)
        {
            var canvas = _farthestFirst[i].Canvas;
            if (!CanvasFrame.TryWorld(canvas, out var frame))
                continue;
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(Matrix4x4.Transpose(frame.ToWorld));
            painter.DrawGraphics(canvas, frame);
            Rlgl.PopMatrix();
        }
    }

    // Insertion keeps canvases at the same distance in their draw order; there are few of them.
    private void Insert(Canvas canvas, float distance)
    {
        var i = _farthestFirst.Count;
        _farthestFirst.Add((canvas, distance));
        while (i > 0 && _farthestFirst[i - 1].Distance < distance)
        {
            _farthestFirst[i] = _farthestFirst[i - 1];
            i--;
        }

        _farthestFirst[i] = (canvas, distance);
    }
}
