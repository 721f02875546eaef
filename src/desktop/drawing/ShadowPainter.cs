using Raylib_cs;
using ZellShop.Platform.Rendering;

namespace ZellShop.Desktop.Drawing;

/// <summary>
/// Draws the blob shadows as soft black discs, one textured quad each on the ground, blended over what
/// is drawn and tested against its depth without writing it; a frame allocates nothing.
/// </summary>
internal sealed unsafe class ShadowPainter : IDisposable
{
    private const int TextureSize = 64;

    private readonly Texture2D _disc;

    public ShadowPainter()
    {
        var image = Raylib.GenImageColor(TextureSize, TextureSize, new Raylib_cs.Color(0, 0, 0, 0));
        var pixels = (Raylib_cs.Color*)image.Data;
        for (var y = 0; y < TextureSize; y++)
        {
            for (var x = 0; x < TextureSize; x++)
                pixels[y * TextureSize + x] = new Raylib_cs.Color(0, 0, 0, (int)MathF.Round(255f * Darkness(x, y)));
        }

        _disc = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_disc, TextureFilter.Bilinear);
    }

    // Full darkness out to this share of the radius, then a smooth fall to nothing at the rim.
    private const float Core = 0.35f;

    /// <summary>How dark the disc is at a texel of its texture: full in its middle, easing out to nothing at the rim.</summary>
    public static float Darkness(int x, int y)
    {
        var half = TextureSize * 0.5f;
        var dx = (x + 0.5f - half) / half;
        var dy = (y + 0.5f - half) / half;
        var t = Math.Clamp((1f - MathF.Sqrt(dx * dx + dy * dy)) / (1f - Core), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    public void Draw(RenderList<BlobShadow> shadows, int cullingMask)
    {
        for (var i = 0; i < shadows.Count; i++)
        {
            var shadow = shadows[i];
            if (!RaylibRenderer.Seen(shadow, cullingMask))
                continue;
            var disc = ShadowDisc.Of(shadow);
            if (disc.Shows)
                DrawDisc(disc);
        }

        Rlgl.SetTexture(0);
    }

    public void Dispose() => Raylib.UnloadTexture(_disc);

    /// <summary>The disc's middle darkness as the alpha its quad is tinted with.</summary>
    public static byte Alpha(in ShadowDisc disc) => (byte)MathF.Round(255f * Math.Clamp(disc.Opacity, 0f, 1f));

    private void DrawDisc(in ShadowDisc disc)
    {
        var centre = MeshPainter.ToRaylib(disc.Centre);
        var r = disc.Radius;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(_disc.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, Alpha(disc));
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(centre.X - r, centre.Y, centre.Z - r);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex3f(centre.X - r, centre.Y, centre.Z + r);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex3f(centre.X + r, centre.Y, centre.Z + r);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex3f(centre.X + r, centre.Y, centre.Z - r);
        Rlgl.End();
    }
}
