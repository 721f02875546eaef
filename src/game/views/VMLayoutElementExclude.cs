using ZellShop.Platform.UI;

namespace ZellCore.Runtime.MVVM.ViewModels;

/// <summary>Takes its object out of its layout group's line exactly when the value differs from <see cref="invert"/>.</summary>
public sealed class VMLayoutElementExclude : AViewModel<bool, LayoutElement>
{
    public bool invert;

    protected override void OnValue(bool value)
    {
        if (Component is { } element)
            element.ignoreLayout = value != invert;
    }
}
