using ZellShop.Platform.Maths;

namespace ZellCore.Runtime.EZTween;

/// <summary>
/// Easing functions of a step's progress. The InOut forms blend In into Out by clamp01(t); the OutIn
/// forms weigh by clamp01(t - 1), which is 0 over 0..1, so there they equal their In curve.
/// </summary>
public static class EZCurve
{
    public const float B1 = 1.70158f;
    public const float B2 = 2.70158f;

    public static float QuadIn(float t) => t * t;

    public static float QuadOut(float t)
    {
        var u = 1f - t;
        return 1f - u * u;
    }

    public static float QuadInOut(float t) => Blend(QuadIn(t), QuadOut(t), MathUtil.Clamp01(t));

    public static float QuadOutIn(float t) => Blend(QuadIn(t), QuadOut(t), MathUtil.Clamp01(t - 1f));

    public static float QuintIn(float t) => t * t * t * t * t;

    public static float QuintOut(float t)
    {
        var u = 1f - t;
        return 1f - u * u * u * u * u;
    }

    public static float QuintInOut(float t) => Blend(QuintIn(t), QuintOut(t), MathUtil.Clamp01(t));

    public static float QuintOutIn(float t) => Blend(QuintIn(t), QuintOut(t), MathUtil.Clamp01(t - 1f));

    /// <summary>Dips below 0 before it rises to 1.</summary>
    public static float BackIn(float t) => B2 * t * t * t - B1 * t * t;

    /// <summary>Overshoots 1 before it settles at 1.</summary>
    public static float BackOut(float t)
    {
        var u = 1f - t;
        return 1f + B1 * u * u - B2 * u * u * u;
    }

    public static float BackInOut(float t) => Blend(BackIn(t), BackOut(t), MathUtil.Clamp01(t));

    public static float BackOutIn(float t) => Blend(BackIn(t), BackOut(t), MathUtil.Clamp01(t - 1f));

    /// <summary>0 at both ends, 0.25 at the middle.</summary>
    public static float Bounce(float t) => t * (1f - t);

    private static float Blend(float from, float to, float weight) => from + weight * (to - from);
}
