using ZellShop.Platform.UI;

namespace ZellCore.Runtime.MVVM.ViewModels;

/// <summary>Lets the layout group on its object line its children up only while the value holds.</summary>
public sealed class VMLayoutGroupEnabled : AViewModel<bool, LayoutGroup>
{
    protected override void OnValue(bool value)
    {
        if (Component is { } group)
            group.Enabled = value;
    }
}
