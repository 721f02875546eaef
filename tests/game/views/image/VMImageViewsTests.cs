/*
 * Checks two views that drive an image from a model value: one picks a tint from a gradient, the
 * other picks one of two sprites. Each test adds the image before binding the view, steps the host
 * once, then changes the model and reads the image with no further step, so the views must react
 * within the assignment.
 */
using ZellCore.Runtime.MVVM.ViewModels.Image;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Testing;
using ZellShop.Platform.UI;
using PlatformImage = ZellShop.Platform.UI.Image;

namespace ZellShop.Game.Tests.Views.Image;

public sealed class VMImageViewsTests
{
    private static readonly Gradient _blackToWhite = new(
        [new GradientColorKey(Color.Black, 0f), new GradientColorKey(Color.White, 1f)],
        [new GradientAlphaKey(1f, 0f)]);

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(3f, 1f)]
    public void The_gradient_view_tints_the_image_with_the_gradient_at_the_value(float value, float grey)
    {
        using var host = new TestHost();
        var (model, part) = ViewRig.Create();
        var image = part.AddComponent<PlatformImage>();
        ViewRig.Bind<VMImageColorGradient>(part, nameof(ViewRig.Share)).gradient = _blackToWhite;
        host.Step();

        model.Share.Value = value;

        Assert.Equal(new Color(grey, grey, grey, 1f), image.color);
    }

    [Fact]
    public void The_toggle_view_shows_the_sprite_of_each_value()
    {
        using var host = new TestHost();
        var (model, part) = ViewRig.Create();
        var image = part.AddComponent<PlatformImage>();
        var view = ViewRig.Bind<VMImageToggle>(part, nameof(ViewRig.Flag));
        view.onTrue = new Sprite { name = "on" };
        view.onFalse = new Sprite { name = "off" };
        host.Step();
        // Flag has not been assigned yet, so this captures the sprite shown for its initial value,
        // which must be onFalse.
        var first = image.sprite;

        model.Flag.Value = true;

        Assert.Same(view.onFalse, first);
        Assert.Same(view.onTrue, image.sprite);
    }
}
