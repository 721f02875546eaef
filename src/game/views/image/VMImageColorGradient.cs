using ZellShop.Platform.Maths;
using PlatformImage = ZellShop.Platform.UI.Image;

namespace ZellCore.Runtime.MVVM.ViewModels.Image;

/// <summary>Tints an image with the colour of <see cref="gradient"/> at a float cell's value.</summary>
public sealed class VMImageColorGradient : AViewModel<float, PlatformImage>
{
    public Gradient gradient = new();

    protected override void OnValue(float value)
    {
        if (Component is { } image)
            image.color = gradient.Evaluate(value);
    }
}
