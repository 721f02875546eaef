/*
 * Checks that a bool cell switches a layout group and a scroll view on and off, and that the
 * element view takes its row out of the layout by the same cell, with an optional invert. The
 * views sit on the model's object or a child of it and name the cell as a string.
 */
using ZellCore.Runtime.MVVM;
using ZellCore.Runtime.MVVM.ViewModels;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.UI;

namespace ZellShop.Game.Tests.Views;

public sealed class VMLayoutViewsTests
{
    private sealed class ListModel : ModelBehaviour
    {
        public ObservableData<bool> Flag { get; } = new(false);
    }

    /// <summary>
    /// The row is excluded when value differs from invert: true with invert true gives false.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    public void The_layout_and_scroll_views_follow_the_value_and_the_element_view_its_invert(bool invert, bool value, bool excluded)
    {
        using var host = new TestHost();
        var model = new SceneObject("list").AddComponent<ListModel>();
        var obj = model.SceneObject;
        var group = obj.AddComponent<VerticalLayoutGroup>();
        var scroll = obj.AddComponent<ScrollRect>();
        var element = new SceneObject("row", obj).AddComponent<LayoutElement>();
        obj.AddComponent<VMLayoutGroupEnabled>().property = "Flag";
        obj.AddComponent<VMScrollRectEnabled>().property = "Flag";
        var exclude = element.SceneObject.AddComponent<VMLayoutElementExclude>();
        exclude.property = "Flag";
        exclude.invert = invert;
        model.Flag.Value = !value;
        host.Step();

        // No step follows, so the views must react to the change itself.
        model.Flag.Value = value;

        Assert.Equal(value, group.Enabled);
        Assert.Equal(value, scroll.Enabled);
        Assert.Equal(excluded, element.ignoreLayout);
    }
}
