/*
 * Checks the three views that set a sprite renderer's colour or sprite from a model value. One
 * test binds them to three renderers on separate objects under one model, so that each result can
 * be traced to a single view. After one host step it changes the three values and reads the
 * renderers directly.
 */
using ZellCore.Runtime.MVVM.ViewModels.SpriteRenderer;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Testing;
using ZellShop.Platform.UI;
using PlatformSpriteRenderer = ZellShop.Platform.Rendering.SpriteRenderer;

namespace ZellShop.Game.Tests.Views.Sprites;

public sealed class VMSpriteViewsTests
{
    [Fact]
    public void The_colour_gradient_and_toggle_views_set_the_sprite_renderer_as_their_values_say()
    {
        using var host = new TestHost();
        var (model, part) = ViewRig.Create();
        var tinted = part.AddComponent<PlatformSpriteRenderer>();
        ViewRig.Bind<VMSpriteColor>(part, nameof(ViewRig.Tint));
        var ramped = new ZellShop.Platform.SceneGraph.SceneObject("ramp", part);
        var rampRenderer = ramped.AddComponent<PlatformSpriteRenderer>();
        ViewRig.Bind<VMSpriteRendererColorGradient>(ramped, nameof(ViewRig.Share)).gradient = new Gradient(
            [new GradientColorKey(Color.Red, 0f), new GradientColorKey(Color.Blue, 1f)], []);
        var toggled = new ZellShop.Platform.SceneGraph.SceneObject("toggle", part);
        var toggleRenderer = toggled.AddComponent<PlatformSpriteRenderer>();
        var toggle = ViewRig.Bind<VMSpriteRendererToggle>(toggled, nameof(ViewRig.Flag));
        toggle.onTrue = new Sprite { name = "on" };
        toggle.onFalse = new Sprite { name = "off" };
        host.Step();
        // Taken before Flag is assigned, to show that the initial value already selects onFalse.
        var before = toggleRenderer.sprite;

        model.Tint.Value = Color.Green;
        model.Share.Value = 1f;
        model.Flag.Value = true;

        Assert.Equal(Color.Green, tinted.color);
        Assert.Equal(Color.Blue, rampRenderer.color);
        Assert.Same(toggle.onFalse, before);
        Assert.Same(toggle.onTrue, toggleRenderer.sprite);
    }
}
