/*
 * Checks how SafeArea narrows the anchors of the RectNode on the same object to the screen's safe
 * area. Each test sets the size of a TestHost's screen, builds a panel and reads its anchors back
 * as fractions of 1000 by 2000 pixels. The order of these steps matters, because the component
 * takes the safe area when it is first active and does not look again.
 */
using System.Numerics;
using ZellCore.Runtime.Utils;
using ZellShop.Platform.Display;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.UI;

namespace ZellShop.Game.Tests.Core.Utils;

public sealed class SafeAreaTests
{
    /// <summary>
    /// The anchors are set before SafeArea is added, since adding it to an active object applies
    /// the safe area at once; anchors set afterwards would overwrite its result.
    /// </summary>
    private static RectNode AddPanel(Vector2 anchorMin, Vector2 anchorMax)
    {
        var obj = new SceneObject("panel");
        var rect = obj.AddComponent<RectNode>();
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        obj.AddComponent<SafeArea>();
        return rect;
    }

    [Theory]
    // the full screen leaves any anchors as they are
    [InlineData(0f, 0f, 1000f, 2000f, 0f, 0f, 1f, 1f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 0f, 1000f, 2000f, 0.2f, 0.3f, 0.6f, 0.7f, 0.2f, 0.3f, 0.6f, 0.7f)]
    // 100 px free at the bottom of 2000 raise the bottom to 0.05, unless it is higher already
    [InlineData(0f, 100f, 1000f, 1900f, 0f, 0f, 1f, 1f, 0f, 0.05f, 1f, 1f)]
    [InlineData(0f, 100f, 1000f, 1900f, 0.1f, 0.2f, 1f, 1f, 0.1f, 0.2f, 1f, 1f)]
    // a notch at the top and rounded sides
    [InlineData(50f, 0f, 900f, 1900f, 0f, 0f, 1f, 1f, 0.05f, 0f, 0.95f, 0.95f)]
    [InlineData(50f, 0f, 900f, 1900f, 0f, 0f, 0.5f, 0.9f, 0.05f, 0f, 0.5f, 0.9f)]
    public void The_panel_shrinks_to_the_safe_area_and_never_grows(
        float x, float y, float width, float height,
        float minX, float minY, float maxX, float maxY,
        float expectedMinX, float expectedMinY, float expectedMaxX, float expectedMaxY)
    {
        using var host = new TestHost();
        host.World.Screen.Resize(1000, 2000);
        host.World.Screen.SafeArea = new PixelRect(x, y, width, height);

        var rect = AddPanel(new Vector2(minX, minY), new Vector2(maxX, maxY));

        // Read with no frame run in between. With 50 px at the left and a width of 900, the right
        // edge is 950 / 1000 = 0.95: an anchor of 1 comes down to it, while 0.5 lies inside and
        // stays.
        Assert.Equal(expectedMinX, rect.anchorMin.X, 5);
        Assert.Equal(expectedMinY, rect.anchorMin.Y, 5);
        Assert.Equal(expectedMaxX, rect.anchorMax.X, 5);
        Assert.Equal(expectedMaxY, rect.anchorMax.Y, 5);
    }

    [Fact]
    public void The_safe_area_is_applied_once_and_not_followed_later()
    {
        using var host = new TestHost();
        host.World.Screen.Resize(1000, 2000);
        host.World.Screen.SafeArea = new PixelRect(0f, 100f, 1000f, 1900f);
        var rect = AddPanel(Vector2.Zero, Vector2.One);

        // Following this change would give 400 / 2000 = 0.2 and 1600 / 2000 = 0.8, so anchors
        // still at 0.05 and 1 after three frames show that it was not picked up.
        host.World.Screen.SafeArea = new PixelRect(0f, 400f, 1000f, 1200f);
        host.Frames(3);

        Assert.Equal(new Vector2(0f, 0.05f), rect.anchorMin);
        Assert.Equal(Vector2.One, rect.anchorMax);
    }

    [Fact]
    public void A_panel_made_inactive_takes_the_safe_area_when_it_is_first_shown()
    {
        using var host = new TestHost();
        host.World.Screen.Resize(1000, 2000);
        var obj = new SceneObject("panel");
        // Must come before SafeArea is added, or the component would apply the full screen right
        // away. The expected 0.1 is 200 / 2000, from the area set just before the panel is shown.
        obj.SetActive(false);
        var rect = obj.AddComponent<RectNode>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        obj.AddComponent<SafeArea>();

        host.World.Screen.SafeArea = new PixelRect(0f, 200f, 1000f, 1800f);
        obj.SetActive(true);

        Assert.Equal(new Vector2(0f, 0.1f), rect.anchorMin);
    }
}
