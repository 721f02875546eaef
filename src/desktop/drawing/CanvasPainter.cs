using System.Numerics;
using Raylib_cs;
using ZellShop.Platform.Display;
using ZellShop.Platform.UI;
using Image = ZellShop.Platform.UI.Image;

namespace ZellShop.Desktop.Drawing;

/// <summary>
/// Draws canvases: the screen-space ones over the world, in their draw order, and any one root
/// canvas's graphics in depth order in the frame it is given: images (plain, nine-sliced or filled)
/// and labels. Our rectangles have their origin at the bottom left, Raylib's at the top left: every
/// rectangle is flipped on the way. A graphic whose node is turned about the canvas's forward axis
/// draws turned about its own pivot; the layout itself knows no turns, so the children of a turned
/// object turn in place, and a wheel's pieces take its centre as their pivot to turn with it.
/// </summary>
internal sealed class CanvasPainter(TextPainter text, TextureCache textures)
{
    // A sprite's borders are authored for 100 texture pixels per canvas unit.
    private const float ReferencePixelsPerUnit = 100f;

    private readonly LabelLayout _labels = new(text, textures);
    private readonly Vector2[] _fan = new Vector2[7];

    /// <summary>Draws the screen-space root canvases of <paramref name="drawOrder"/>, first under last.</summary>
    public void DrawScreen(List<Canvas> drawOrder, int screenHeight)
    {
        for (var c = 0; c < drawOrder.Count; c++)
        {
            var canvas = drawOrder[c];
            if (canvas.renderMode != RenderMode.WorldSpace)
                DrawGraphics(canvas, CanvasFrame.Screen(canvas, screenHeight));
        }
    }

    /// <summary>
    /// Draws a root canvas's graphics in depth order, in the frame's coordinates under the current
    /// matrix. A graphic under a <see cref="RectMask"/> is left out when it lies wholly outside the
    /// mask; on a screen-space canvas the rest is cut at the mask's edges by the scissor (a world-space
    /// canvas has no screen rectangle to cut to, so what shows of it is drawn whole).
    /// </summary>
    public void DrawGraphics(Canvas root, in CanvasFrame frame)
    {
        var cut = root.renderMode != RenderMode.WorldSpace;
        RectMask? clip = null;
        var clipRect = default(PixelRect);
        var graphics = root.GraphicsInDrawOrder;
        for (var g = 0; g < graphics.Count; g++)
        {
            var graphic = graphics[g];
            var node = graphic.RectNode;
            if (graphic.IsCulled || node is null)
                continue;
            var color = graphic.EffectiveColor;
            if (color.A <= 0.002f)
                continue;
            var own = node.Rect;
            var mask = root.ClipOf(graphic);
            if (mask != clip)
            {
                clip = mask;
                clipRect = mask?.ClipRect ?? default;
                if (cut)
                    Scissor(mask is null ? null : frame.Place(clipRect));
            }

            if (clip is not null && !Overlap(own, clipRect))
                continue;
            var rect = frame.Place(own);
            var tint = Colors.ToRaylib(color);
            var turn = Turn(root, node);
            if (turn != 0f)
                BeginTurn(rect, node.pivot, turn);
            switch (graphic)
            {
                case Image image:
                    DrawImage(image, rect, tint, frame.BorderScale);
                    break;
                case Label label:
                    _labels.Draw(label, rect, label.fontSize * frame.TextScale * MathF.Abs(label.Node.LossyScale.Y), tint);
                    break;
                case ArrowShape arrow:
                    DrawArrow(arrow.angle, rect, tint);
                    break;
            }

            if (turn != 0f)
                Rlgl.PopMatrix();
        }

        if (cut && clip is not null)
            Scissor(null);
    }

    // Raylib draws what it has batched before the scissor changes, so each mask costs one draw call.
    private static void Scissor(Rectangle? area)
    {
        Raylib.EndScissorMode();
        if (area is { } a)
            Raylib.BeginScissorMode((int)MathF.Floor(a.X), (int)MathF.Floor(a.Y), (int)MathF.Ceiling(a.Width), (int)MathF.Ceiling(a.Height));
    }

    private static bool Overlap(PixelRect a, PixelRect b) =>
        a.XMax >= b.XMin && a.XMin <= b.XMax && a.YMax >= b.YMin && a.YMin <= b.YMax;

    /// <summary>
    /// How far <paramref name="node"/> is turned about its root canvas's forward axis, in degrees,
    /// counter-clockwise as the canvas faces the viewer; 0 for a node turned as its canvas is.
    /// </summary>
    internal static float Turn(Canvas root, RectNode node)
    {
        var rotation = node.Node.Rotation;
        var canvas = root.Node.Rotation;
        if (rotation == canvas)
            return 0f;
        var right = Vector3.Transform(Vector3.Transform(Vector3.UnitX, rotation), Quaternion.Inverse(canvas));
        return MathF.Atan2(right.Y, right.X) * (180f / MathF.PI);
    }

    // Draw coordinates run down the screen, so a turn the canvas sees counter-clockwise is a negative one here.
    private static void BeginTurn(Rectangle rect, Vector2 pivot, float turn)
    {
        var x = rect.X + rect.Width * pivot.X;
        var y = rect.Y + rect.Height * (1f - pivot.Y);
        Rlgl.PushMatrix();
        Rlgl.Translatef(x, y, 0f);
        Rlgl.Rotatef(-turn, 0f, 0f, 1f);
        Rlgl.Translatef(-x, -y, 0f);
    }

    private void DrawImage(Image image, Rectangle rect, Raylib_cs.Color tint, float scale)
    {
        var sprite = image.sprite;
        var hasTexture = textures.TryGet(sprite?.texturePath, out var texture);
        if (image.imageType == ImageType.Filled)
        {
            DrawFilled(image, rect, tint, hasTexture ? texture.Id : Rlgl.GetTextureIdDefault());
            return;
        }

        if (!hasTexture)
        {
            Raylib.DrawRectangleRec(rect, tint);
            return;
        }

        if (image.imageType == ImageType.Sliced && sprite!.border != Vector4.Zero)
        {
            DrawSliced(texture, sprite, rect, tint, scale);
            return;
        }

        if (image.preserveAspect && texture.Height > 0 && rect.Height > 0f)
            rect = FitAspect(rect, (float)texture.Width / texture.Height);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), rect, Vector2.Zero, 0f, tint);
    }

    private void DrawFilled(Image image, Rectangle rect, Raylib_cs.Color tint, uint textureId)
    {
        var amount = image.FillAmount;
        if (amount <= 0f)
            return;
        switch (image.fillMethod)
        {
            case FillMethod.Horizontal:
                Quad(textureId, new Rectangle(rect.X, rect.Y, rect.Width * amount, rect.Height), 0f, 0f, amount, 1f, tint);
                break;
            case FillMethod.Vertical:
                // Fills from the bottom up; texture rows run from the top.
                var height = rect.Height * amount;
                Quad(textureId, new Rectangle(rect.X, rect.Y + rect.Height - height, rect.Width, height), 0f, 1f - amount, 1f, 1f, tint);
                break;
            default:
                Radial(textureId, rect, amount, image.fillClockwise, tint);
                break;
        }
    }

    // Raylib's rectangles run y down, so the angle turns the other way on the way in.
    private static void DrawArrow(float degrees, Rectangle rect, Raylib_cs.Color tint)
    {
        var radians = degrees * MathF.PI / 180f;
        var along = new Vector2(MathF.Cos(radians), -MathF.Sin(radians));
        var across = new Vector2(-along.Y, along.X);
        var size = MathF.Min(rect.Width, rect.Height) * 0.5f;
        var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        var tip = centre + along * size;
        var back = centre - along * (size * 0.6f);
        // Wound counter-clockwise on the screen, as Raylib draws only that side.
        Raylib.DrawTriangle(tip, back - across * (size * 0.75f), back + across * (size * 0.75f), tint);
    }

    private static void Quad(uint textureId, Rectangle dest, float u0, float v0, float u1, float v1, Raylib_cs.Color tint)
    {
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(dest.X, dest.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(dest.X, dest.Y + dest.Height);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(dest.X + dest.Width, dest.Y + dest.Height);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(dest.X + dest.Width, dest.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // A fan from the centre, through the rectangle's corners that the sweep passes: between two
    // corners the edge is straight, so those few points draw the filled share exactly.
    private void Radial(uint textureId, Rectangle rect, float amount, bool clockwise, Raylib_cs.Color tint)
    {
        var halfWidth = rect.Width * 0.5f;
        var halfHeight = rect.Height * 0.5f;
        var centre = new Vector2(rect.X + halfWidth, rect.Y + halfHeight);
        var end = amount * MathF.Tau;
        var corner = MathF.Atan2(halfWidth, halfHeight);
        var count = 0;
        _fan[count++] = Boundary(0f, clockwise, centre, halfWidth, halfHeight);
        ReadOnlySpan<float> corners = [corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner];
        for (var i = 0; i < corners.Length && corners[i] < end; i++)
            _fan[count++] = Boundary(corners[i], clockwise, centre, halfWidth, halfHeight);
        _fan[count++] = Boundary(end, clockwise, centre, halfWidth, halfHeight);

        // Each triangle goes as a quad with its last corner doubled: Raylib's batch keeps the texture
        // across quads, while a switch to triangles would start a draw with its default texture.
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 0; i + 1 < count; i++)
        {
            // Wound counter-clockwise on the screen, as Raylib's own shapes are.
            var a = clockwise ? _fan[i + 1] : _fan[i];
            var b = clockwise ? _fan[i] : _fan[i + 1];
            Vertex(centre, rect);
            Vertex(a, rect);
            Vertex(b, rect);
            Vertex(b, rect);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector2 Boundary(float angle, bool clockwise, Vector2 centre, float halfWidth, float halfHeight)
    {
        // Angle 0 points to the top; screen y grows downwards.
        var direction = new Vector2(clockwise ? MathF.Sin(angle) : -MathF.Sin(angle), -MathF.Cos(angle));
        var tx = MathF.Abs(direction.X) > 1e-6f ? halfWidth / MathF.Abs(direction.X) : float.MaxValue;
        var ty = MathF.Abs(direction.Y) > 1e-6f ? halfHeight / MathF.Abs(direction.Y) : float.MaxValue;
        return centre + direction * MathF.Min(tx, ty);
    }

    private static void Vertex(Vector2 point, Rectangle rect)
    {
        Rlgl.TexCoord2f(rect.Width > 0f ? (point.X - rect.X) / rect.Width : 0f, rect.Height > 0f ? (point.Y - rect.Y) / rect.Height : 0f);
        Rlgl.Vertex2f(point.X, point.Y);
    }

    private static void DrawSliced(Texture2D texture, Sprite sprite, Rectangle rect, Raylib_cs.Color tint, float scale)
    {
        // Borders: left, bottom, right, top in texture pixels; on screen they scale with the canvas.
        var border = sprite.border;
        var unit = ReferencePixelsPerUnit / (sprite.pixelsPerUnit > 0f ? sprite.pixelsPerUnit : ReferencePixelsPerUnit) * scale;
        float left = border.X * unit, bottom = border.Y * unit, right = border.Z * unit, top = border.W * unit;
        var shrinkX = left + right > rect.Width && left + right > 0f ? rect.Width / (left + right) : 1f;
        var shrinkY = top + bottom > rect.Height && top + bottom > 0f ? rect.Height / (top + bottom) : 1f;
        left *= shrinkX;
        right *= shrinkX;
        top *= shrinkY;
        bottom *= shrinkY;

        float tw = texture.Width, th = texture.Height;
        Span<float> sourceX = [0f, border.X, tw - border.Z, tw];
        Span<float> sourceY = [0f, border.W, th - border.Y, th];
        Span<float> destX = [rect.X, rect.X + left, rect.X + rect.Width - right, rect.X + rect.Width];
        Span<float> destY = [rect.Y, rect.Y + top, rect.Y + rect.Height - bottom, rect.Y + rect.Height];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var dest = new Rectangle(destX[column], destY[row], destX[column + 1] - destX[column], destY[row + 1] - destY[row]);
                if (dest.Width <= 0f || dest.Height <= 0f)
                    continue;
                var source = new Rectangle(sourceX[column], sourceY[row], sourceX[column + 1] - sourceX[column], sourceY[row + 1] - sourceY[row]);
                Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint);
            }
        }
    }

    private static Rectangle FitAspect(Rectangle rect, float aspect)
    {
        if (rect.Width / rect.Height > aspect)
        {
            var width = rect.Height * aspect;
            return new Rectangle(rect.X + (rect.Width - width) * 0.5f, rect.Y, width, rect.Height);
        }

        var height = rect.Width / aspect;
        return new Rectangle(rect.X, rect.Y + (rect.Height - height) * 0.5f, rect.Width, height);
    }
}
