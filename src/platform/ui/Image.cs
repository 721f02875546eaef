using ZellShop.Platform.Authoring;
using ZellShop.Platform.Maths;

namespace ZellShop.Platform.UI;

/// <summary>A sprite (or a plain colour without one) stretched, nine-sliced or partly filled over its rectangle.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType imageType = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    [Within(0, 1)]
    public float fillAmount = 1f;

    /// <summary>Radial fills run clockwise from the top when true.</summary>
    public bool fillClockwise = true;

    public bool preserveAspect;

    /// <summary>The share drawn by a filled image, 0 to 1; values outside are clamped on set and on read.</summary>
    public float FillAmount
    {
        get => MathUtil.Clamp01(fillAmount);
        set => fillAmount = MathUtil.Clamp01(value);
    }
}
