using ZellShop.Platform.UI;
using PlatformSpriteRenderer = ZellShop.Platform.Rendering.SpriteRenderer;

namespace ZellCore.Runtime.MVVM.ViewModels.SpriteRenderer;

/// <summary>Shows <see cref="onTrue"/> or <see cref="onFalse"/> in a sprite renderer as a bool cell says.</summary>
public sealed class VMSpriteRendererToggle : AViewModel<bool, PlatformSpriteRenderer>
{
    public Sprite? onTrue;
    public Sprite? onFalse;

    protected override void OnValue(bool value)
    {
        if (Component is { } renderer)
            renderer.sprite = value ? onTrue : onFalse;
    }
}
