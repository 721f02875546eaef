using ZellShop.Platform.UI;
using PlatformSpriteRenderer = ZellShop.Platform.Rendering.SpriteRenderer;

namespace ZellCore.Runtime.MVVM.ViewModels.SpriteRenderer;

/// <summary>Shows a sprite cell in a sprite renderer of the world.</summary>
public sealed class VMSpriteRendererContent : AViewModel<Sprite?, PlatformSpriteRenderer>
{
    protected override void OnValue(Sprite? value)
    {
        if (Component is { } renderer)
            renderer.sprite = value;
    }
}
