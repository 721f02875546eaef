/*
 * Overwrites the renderer's colour with the value OnValue receives, not blending it with the
 * earlier one; a missing renderer drops it.
 */
using ZellShop.Platform.Maths;
using PlatformSpriteRenderer = ZellShop.Platform.Rendering.SpriteRenderer;

namespace ZellCore.Runtime.MVVM.ViewModels.SpriteRenderer;

/// <summary>Tints a sprite renderer with a colour cell.</summary>
public sealed class VMSpriteColor : AViewModel<Color, PlatformSpriteRenderer>
{
    protected override void OnValue(Color value)
    {
        if (Component is { } renderer)
            renderer.color = value;
    }
}
