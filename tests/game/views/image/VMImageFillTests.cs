/*
 * Checks that VMImageFill copies a bound float into the fill amount of the Image beside it,
 * limited to 0..1. One test writes after the first frame and the other before it, which covers
 * both ways a value can arrive. The model may sit on a parent object or on the same one.
 */
using ZellCore.Runtime.MVVM;
using ZellCore.Runtime.MVVM.ViewModels.Image;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Views.Image;

public sealed class VMImageFillTests
{
    private sealed class ProgressModel : ModelBehaviour
    {
        public ObservableData<float> Progress { get; } = new(0f);
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.5f, 0f)]
    public void The_fill_amount_is_the_value_clamped_to_the_unit_range(float value, float expected)
    {
        using var host = new TestHost();
        var model = new SceneObject("progress").AddComponent<ProgressModel>();
        var bar = new SceneObject("bar", model.SceneObject);
        var image = bar.AddComponent<ZellShop.Platform.UI.Image>();
        bar.AddComponent<VMImageFill>().property = "Progress";
        host.Step();
        // Shows the starting point: the model's initial 0 has been delivered, so a later 0.25, or
        // 1 for an input of 1.5, comes from the assignment below.
        Assert.Equal(0f, image.FillAmount);

        model.Progress.Value = value;

        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void The_first_value_arrives_before_the_first_frame()
    {
        using var host = new TestHost();
        var model = new SceneObject("progress").AddComponent<ProgressModel>();
        model.Progress.Value = 0.6f;
        var image = model.SceneObject.AddComponent<ZellShop.Platform.UI.Image>();
        model.SceneObject.AddComponent<VMImageFill>().property = "Progress";

        host.Step();

        Assert.Equal(0.6f, image.FillAmount);
    }
}
