using ZellShop.Platform.UI;
using PlatformImage = ZellShop.Platform.UI.Image;

namespace ZellCore.Runtime.MVVM.ViewModels.Image;

/// <summary>Shows <see cref="onTrue"/> or <see cref="onFalse"/> in an image as a bool cell says.</summary>
public sealed class VMImageToggle : AViewModel<bool, PlatformImage>
{
    public Sprite? onTrue;
    public Sprite? onFalse;

    protected override void OnValue(bool value)
    {
        if (Component is { } image)
            image.sprite = value ? onTrue : onFalse;
    }
}
