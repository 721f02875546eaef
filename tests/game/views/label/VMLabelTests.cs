/*
 * Checks how VMLabel writes a bound string into the Label beside it through a format mask. Build
 * sets up a model on a parent object and the label with its view on a child, and returns them
 * before a frame has run. host.Step() then delivers the first value, and later writes to Price
 * show in the label at once. The mask is read again at a change of value, which the failing mask
 * test relies on.
 */
using ZellCore.Runtime.MVVM;
using ZellCore.Runtime.MVVM.ViewModels.Label;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.UI;

namespace ZellShop.Game.Tests.Views.Label;

public sealed class VMLabelTests
{
    private sealed class PriceModel : ModelBehaviour
    {
        public ObservableData<string?> Price { get; } = new("5");
    }

    /// <summary>
    /// The label starts with a placeholder text so that an empty result proves the view wrote it. A
    /// null mask leaves the view's own default in place.
    /// </summary>
    private static (PriceModel Model, ZellShop.Platform.UI.Label Label, VMLabel View) Build(string? value, string? mask = null)
    {
        var model = new SceneObject("shop").AddComponent<PriceModel>();
        model.Price.Value = value;
        var obj = new SceneObject("price", model.SceneObject);
        var label = obj.AddComponent<ZellShop.Platform.UI.Label>();
        label.text = "placeholder";
        var view = obj.AddComponent<VMLabel>();
        view.property = "Price";
        if (mask is not null)
            view.mask = mask;
        return (model, label, view);
    }

    /// <summary>
    /// Braces in the value come through untouched because the mask alone is treated as a format;
    /// the value is just its argument.
    /// </summary>
    [Theory]
    [InlineData("5", "5")]
    [InlineData("Coins: 1,200", "Coins: 1,200")]
    [InlineData("{1} stays {x}", "{1} stays {x}")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void The_default_mask_shows_the_value_unchanged(string? value, string expected)
    {
        using var host = new TestHost();
        var (model, label, view) = Build(value);

        host.Step();

        Assert.Equal("{0}", view.mask);
        Assert.Equal(expected, label.text);
        Assert.Same(model.Price.Value ?? "", label.text); // the value itself, not a copy made at every change
    }

    [Theory]
    [InlineData("x{0}", "5", "x5")]
    [InlineData("{0} / 10", "3", "3 / 10")]
    [InlineData("x{0}", null, "x")]
    [InlineData("Level {0} of {0}", "2", "Level 2 of 2")]
    [InlineData("no value", "5", "no value")]
    public void A_mask_puts_the_value_in_place_of_its_placeholder(string mask, string? value, string expected)
    {
        using var host = new TestHost();
        var (_, label, _) = Build(value, mask);

        host.Step();

        Assert.Equal(expected, label.text);
    }

    [Fact]
    public void The_label_follows_every_change()
    {
        using var host = new TestHost();
        var (model, label, _) = Build("5", "x{0}");
        host.Step();

        model.Price.Value = "12";
        Assert.Equal("x12", label.text);
        model.Price.Value = null;
        Assert.Equal("x", label.text);
    }

    [Fact]
    public void The_static_scale_hint_is_set_on_creation_and_cleared_by_every_value()
    {
        using var host = new TestHost();
        var (model, label, _) = Build("5");
        // No frame has run yet, so the hint was set by creation and not by a value.
        Assert.True(label.StaticScaleHint);

        host.Step();
        Assert.False(label.StaticScaleHint);

        // Raised again by hand, since the first value has already cleared it and a second clearing
        // could not be seen otherwise.
        label.StaticScaleHint = true;
        model.Price.Value = "6";
        Assert.False(label.StaticScaleHint);
    }

    [Fact]
    public void A_mask_that_is_no_format_fails_naming_the_label_and_the_mask()
    {
        using var host = new TestHost();
        var (model, _, _) = Build("5", "x{0}");
        host.Step();
        var view = model.SceneObject.Node.GetChild(0).SceneObject.GetComponent<VMLabel>()!;

        // Index 1 has no argument, as the value is the single one at index 0. Changing the mask
        // does not throw; the error surfaces from the next assignment to Price.
        view.mask = "{1} left";
        var error = Assert.Throws<FormatException>(() => model.Price.Value = "6");

        Assert.Contains("'price'", error.Message, StringComparison.Ordinal);
        Assert.Contains("\"{1} left\"", error.Message, StringComparison.Ordinal);
    }
}
