using PlatformImage = ZellShop.Platform.UI.Image;

namespace ZellCore.Runtime.MVVM.ViewModels.Image;

/// <summary>Sets an image's fill amount from a float cell.</summary>
public sealed class VMImageFill : AViewModel<float, PlatformImage>
{
    protected override void OnValue(float value)
    {
        if (Component is { } image)
            image.FillAmount = value;
    }
}
