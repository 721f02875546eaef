using ZellShop.Platform.Maths;
using PlatformSpriteRenderer = ZellShop.Platform.Rendering.SpriteRenderer;

namespace ZellCore.Runtime.MVVM.ViewModels.SpriteRenderer;

/// <summary>Tints a sprite renderer with the colour of <see cref="gradient"/> at a float cell's value.</summary>
public sealed class VMSpriteRendererColorGradient : AViewModel<float, PlatformSpriteRenderer>
{
    public Gradient gradient = new();

    protected override void OnValue(float value)
    {
        if (Component is { } renderer)
            renderer.color = gradient.Evaluate(value);
    }
}
