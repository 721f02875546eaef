using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Rendering;

namespace ZellCore.Runtime.Utils.RadialFill;

/// <summary>
/// A radial fill of a sprite: the share 0 to 1 of a float cell (turned round with <see cref="invert"/>)
/// becomes the arc, in degrees, that the renderer's own material shows through its "_Arc1" property.
/// </summary>
public sealed class VMSpriteFill : AViewModel<float, SpriteRenderer>
{
    public const string ArcProperty = "_Arc1";

    public bool invert;

    protected override void OnValue(float value)
    {
        if (Component is not { } renderer)
            return;
        if (invert)
            value = 1f - value;
        renderer.OwnMaterial.SetFloat(ArcProperty, MathUtil.Clamp01(value) * 360f);
    }
}
