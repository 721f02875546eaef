/*
 * Passes each value it receives, null included, to the image; with no image the value is dropped.
 */
using ZellShop.Platform.UI;
using PlatformImage = ZellShop.Platform.UI.Image;

namespace ZellCore.Runtime.MVVM.ViewModels.Image;

/// <summary>Shows a sprite cell in an image.</summary>
public sealed class VMImageContent : AViewModel<Sprite?, PlatformImage>
{
    protected override void OnValue(Sprite? value)
    {
        if (Component is { } image)
            image.sprite = value;
    }
}
