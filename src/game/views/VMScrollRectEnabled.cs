using ZellShop.Platform.UI;

namespace ZellCore.Runtime.MVVM.ViewModels;

/// <summary>Lets the scroll view on its object scroll only while the value holds.</summary>
public sealed class VMScrollRectEnabled : AViewModel<bool, ScrollRect>
{
    protected override void OnValue(bool value)
    {
        if (Component is { } scroll)
            scroll.Enabled = value;
    }
}
