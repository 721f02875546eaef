/*
 * Checks the scale factor a CanvasScaler reports for a given screen and reference size. The tests
 * create a TestHost before the scene object, since the object is never handed a world, then resize
 * the host's screen, set the scaler's fields and read ScaleFactor.
 */
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.UI;

namespace ZellShop.Platform.Tests.UI;

public sealed class CanvasScalerTests
{
    /// <summary>
    /// The reference size is left at its default, which these rows imply is 1920 × 1080. On a 1080
    /// × 1920 screen the ratios are 0.5625 and 1.7778; halfway, their geometric mean is 1, where a
    /// plain average would give 1.17.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(1280, 720, 0.5f, 0.6667f)]
    [InlineData(1080, 1920, 0f, 0.5625f)]   // portrait, following the width
    [InlineData(1080, 1920, 1f, 1.7778f)]   // following the height
    [InlineData(1080, 1920, 0.5f, 1f)]      // halfway in log space
    public void The_scale_factor_blends_width_and_height_ratios_logarithmically(int width, int height, float match, float expected)
    {
        using var host = new TestHost();
        host.World.Screen.Resize(width, height);
        var scaler = new SceneObject("canvas").AddComponent<CanvasScaler>();
        scaler.matchWidthOrHeight = match;

        Assert.Equal(expected, scaler.ScaleFactor, precision: 4);
    }

    /// <summary>
    /// The short sides are compared: 600 / 720 = 0.8333 and 800 / 720 = 1.1111.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(600, 1000, 0.8333f)]   // portrait: its width against the reference's height
    [InlineData(800, 800, 1.1111f)]
    public void Matching_the_short_side_scales_by_the_screens_short_side_whichever_way_it_is_turned(int width, int height, float expected)
    {
        using var host = new TestHost();
        host.World.Screen.Resize(width, height);
        var scaler = new SceneObject("canvas").AddComponent<CanvasScaler>();
        scaler.referenceResolution = new System.Numerics.Vector2(1280f, 720f);
        scaler.matchShortSide = true;

        Assert.Equal(expected, scaler.ScaleFactor, precision: 4);
    }

    /// <summary>
    /// One zero axis is enough to throw, even with a valid height.
    /// </summary>
    [Fact]
    public void A_zero_reference_resolution_names_the_object()
    {
        using var host = new TestHost();
        var scaler = new SceneObject("hud").AddComponent<CanvasScaler>();
        scaler.referenceResolution = new System.Numerics.Vector2(0f, 1080f);

        var error = Assert.Throws<InvalidOperationException>(() => scaler.ScaleFactor);
        Assert.Contains("'hud'", error.Message, StringComparison.Ordinal);
    }
}
