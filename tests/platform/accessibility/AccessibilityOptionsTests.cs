/*
 * Checks that the interface scale is kept within its limits and reaches both screen canvases and
 * labels in the world.
 */
using System.Numerics;
using ZellShop.Platform.Accessibility;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.UI;

namespace ZellShop.Platform.Tests.Accessibility;

public sealed class AccessibilityOptionsTests
{
    /// <summary>
    /// Finite values are clamped to the range from 0.75 to 2, but NaN and infinity fall back to 1,
    /// so infinity does not become the upper limit.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1.5f)]
    [InlineData(5f, 2f)]
    [InlineData(0.1f, 0.75f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void The_interface_scale_stays_within_three_quarters_and_twice(float asked, float kept)
    {
        var options = new AccessibilityOptions { UiScale = asked };

        Assert.Equal(kept, options.UiScale);
    }

    [Fact]
    public void Canvases_and_world_labels_grow_by_the_interface_scale()
    {
        using var host = new TestHost();
        var hud = new SceneObject("hud");
        hud.AddComponent<Canvas>();
        hud.AddComponent<CanvasScaler>().referenceResolution = new Vector2(1280, 720);
        var sign = new SceneObject("sign").AddComponent<WorldLabel>();
        sign.fontSize = 8f;
        // The tuple holds the numbers before the change. Afterwards the same components are read
        // without a step: the canvas goes from 1 to 1.5 and the label from 0.8 to 1.2.
        var before = (hud.GetComponent<Canvas>()!.ScaleFactor, sign.LineHeight);

        host.World.Accessibility.UiScale = 1.5f;

        Assert.Equal((1f, 0.8f), before);
        Assert.Equal(1.5f, hud.GetComponent<Canvas>()!.ScaleFactor, 5);
        Assert.Equal(1.2f, sign.LineHeight, 5);
    }
}
