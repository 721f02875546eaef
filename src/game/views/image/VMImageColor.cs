/*
 * Copies the colour given to OnValue straight into the image, replacing its former tint; without
 * an image, nothing happens.
 */
using ZellShop.Platform.Maths;
using PlatformImage = ZellShop.Platform.UI.Image;

namespace ZellCore.Runtime.MVVM.ViewModels.Image;

/// <summary>Tints an image with a colour cell.</summary>
public sealed class VMImageColor : AViewModel<Color, PlatformImage>
{
    protected override void OnValue(Color value)
    {
        if (Component is { } image)
            image.color = value;
    }
}
