using System.Numerics;
using Raylib_cs;
using ZellShop.Platform.Display;
using ZellShop.Platform.UI;

namespace ZellShop.Desktop.Drawing;

/// <summary>
/// How the rectangles of one root canvas become Raylib's 2D draw coordinates (origin top left, y
/// down): scaled, then flipped below <see cref="FlipHeight"/>. A screen-space canvas draws in screen
/// pixels. A world-space canvas draws in its node's own units, where its layout sizes and fonts keep
/// the magnitudes they are authored in, and the matrix carries that plane into the world.
/// </summary>
internal readonly record struct CanvasFrame(Vector2 RectScale, float FlipHeight, float BorderScale, float TextScale, Matrix4x4 ToWorld)
{
    // Below this a canvas's scale leaves nothing to see, and its units cannot be divided out.
    private const float Flattest = 1e-6f;

    public static CanvasFrame Screen(Canvas root, int screenHeight)
    {
        var scale = root.ScaleFactor;
        return new CanvasFrame(Vector2.One, screenHeight, scale, scale, Matrix4x4.Identity);
    }

    /// <summary>
    /// The frame of a world-space root canvas, placed by its node; false when its scale flattens it.
    /// The matrix is in Raylib's frame, and flattens depth: everything lies in the canvas's plane,
    /// whatever depth Raylib gives its 2D shapes.
    /// </summary>
    public static bool TryWorld(Canvas root, out CanvasFrame frame)
    {
        var node = root.Node;
        var lossy = node.LossyScale;
        // Under a RectNode on the canvas's own object, the layout is in canvas units times the
        // node's local scale, which that RectNode applies to its rectangle: dividing it out leaves
        // canvas units, which a layout without one is in already.
        var local = root.GetComponent<RectNode>() is null ? Vector3.One : node.LocalScale;
        if (MathF.Abs(local.X) < Flattest || MathF.Abs(local.Y) < Flattest || MathF.Abs(lossy.X) < Flattest || MathF.Abs(lossy.Y) < Flattest)
        {
            frame = default;
            return false;
        }

        var toWorld = Matrix4x4.CreateScale(lossy.X, -lossy.Y, 0f)
            * Matrix4x4.CreateFromQuaternion(node.Rotation)
            * Matrix4x4.CreateTranslation(node.Position)
            * MeshPainter.Mirror;
        frame = new CanvasFrame(new Vector2(1f / local.X, 1f / local.Y), 0f, 1f, 1f / MathF.Abs(lossy.Y), toWorld);
        return true;
    }

    /// <summary>A layout rectangle (origin bottom left, y up) as a Raylib rectangle in this frame.</summary>
    public Rectangle Place(PixelRect rect) => new(
        rect.X * RectScale.X,
        FlipHeight - (rect.Y + rect.Height) * RectScale.Y,
        rect.Width * RectScale.X,
        rect.Height * RectScale.Y);
}
