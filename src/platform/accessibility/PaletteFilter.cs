using System.Numerics;
using ZellShop.Platform.Maths;

namespace ZellShop.Platform.Accessibility;

/// <summary>
/// The palettes for the three common kinds of colour blindness, by daltonisation: what a colour loses
/// to the kind (the colour minus how the kind sees it) is moved into the channels it still tells
/// apart, so a red and a green that would look alike come out as a lighter and a darker, bluer one.
/// Each palette is one 3×3 matrix on red, green and blue, made once; alpha is kept.
/// </summary>
public static class PaletteFilter
{
    // From red, green and blue to the eye's long, medium and short cone responses, and back.
    private static readonly Matrix4x4 _toCones = Rows(17.8824f, 43.5161f, 4.11935f, 3.45565f, 27.1554f, 3.86714f, 0.0299566f, 0.184309f, 1.46709f);
    private static readonly Matrix4x4 _fromCones = Rows(0.0809444479f, -0.130504409f, 0.116721066f, -0.0102485335f, 0.0540193266f, -0.113614708f, -0.000365296938f, -0.00412161469f, 0.693511405f);

    // Where the lost detail goes: into green and blue, which every kind still sees in part; twice the
    // usual share, so that the game's pale cue colours (a light blue and a lilac spot) part too.
    private static readonly Matrix4x4 _shift = Rows(0f, 0f, 0f, 1.4f, 2f, 0f, 1.4f, 0f, 2f);

    private static readonly Matrix4x4[] _palettes =
    [
        Matrix4x4.Identity,
        Daltonise(Rows(0f, 2.02344f, -2.52581f, 0f, 1f, 0f, 0f, 0f, 1f)),
        Daltonise(Rows(1f, 0f, 0f, 0.494207f, 0f, 1.24827f, 0f, 0f, 1f)),
        Daltonise(Rows(1f, 0f, 0f, 0f, 1f, 0f, -0.395913f, 0.801109f, 0f)),
    ];

    /// <summary><paramref name="color"/> as the palette for <paramref name="vision"/> shows it, clamped to [0, 1]; the typical palette keeps it as it is.</summary>
    public static Color Apply(ColourVision vision, Color color)
    {
        if (vision == ColourVision.Typical)
            return color;
        var rgb = Vector3.Transform(new Vector3(color.R, color.G, color.B), _palettes[(int)vision]);
        var kept = Vector3.Clamp(rgb, Vector3.Zero, Vector3.One);
        return new Color(kept.X, kept.Y, kept.Z, color.A);
    }

    // The colour plus the shifted part of what the kind's cones lose of it: I + shift · (I − seen).
    private static Matrix4x4 Daltonise(Matrix4x4 cones)
    {
        var seen = _toCones * cones * _fromCones;
        return Matrix4x4.Identity + (Matrix4x4.Identity - seen) * _shift;
    }

    // Written row by row as a matrix on column vectors; stored transposed for Vector3.Transform, which multiplies a row vector.
    private static Matrix4x4 Rows(float a, float b, float c, float d, float e, float f, float g, float h, float i) =>
        new(a, d, g, 0f, b, e, h, 0f, c, f, i, 0f, 0f, 0f, 0f, 1f);
}
