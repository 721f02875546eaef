/*
 * Checks that canvases draw by sorting order, with ties going to the one created first.
 */
using ZellShop.Platform.Testing;
using ZellShop.Platform.UI;

namespace ZellShop.Platform.Tests.UI;

public sealed class CanvasTests
{
    [Fact]
    public void Root_canvases_draw_by_sorting_order_then_creation()
    {
        using var host = new TestHost();
        // Created first but expected last, so creation order alone cannot pass.
        var popup = UiFixture.MakeCanvas("popup", sortingOrder: 5);
        var hud = UiFixture.MakeCanvas("hud");
        var overlay = UiFixture.MakeCanvas("overlay");
        var order = new List<Canvas>();

        host.World.Canvases.GetDrawOrder(order);

        Assert.Equal([hud, overlay, popup], order);
        Assert.Equal([2, 0, 1], new[] { popup.RenderOrder, hud.RenderOrder, overlay.RenderOrder });

        hud.Enabled = false;
        // Disabling takes effect without a frame step: the later canvases move up.
        Assert.Equal(0, overlay.RenderOrder);
    }
}
