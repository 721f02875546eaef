using ZellShop.Platform.Maths;
using PlatformLabel = ZellShop.Platform.UI.Label;

namespace ZellCore.Runtime.MVVM.ViewModels.Label;

/// <summary>Tints a label's text with a colour cell.</summary>
public sealed class VMLabelColor : AViewModel<Color, PlatformLabel>
{
    protected override void OnValue(Color value)
    {
        if (Component is { } label)
            label.color = value;
    }
}
