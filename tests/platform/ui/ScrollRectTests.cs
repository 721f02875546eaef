/*
 * Checks that a scroll view moves its content both through the normalized position and through
 * pointer drags. MakeList builds a 200 pixel high view over 600 pixel high content, so the
 * content's vertical offset runs from 0 at the top to 400 at the bottom.
 */
using System.Numerics;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.UI;

namespace ZellShop.Platform.Tests.UI;

public sealed class ScrollRectTests
{
    private static (ScrollRect Scroll, RectNode Content) MakeList(SceneObject canvas)
    {
        var view = UiFixture.MakeRect(canvas, "view", Vector2.Zero, new Vector2(200f, 200f));
        // The image gives the view a graphic that the canvas's raycaster can hit, which the drag
        // test depends on.
        view.SceneObject.AddComponent<Image>();
        var content = new SceneObject("content", view.SceneObject).AddComponent<RectNode>();
        // Anchors and pivot on the view's top edge make an offset of 0 mean scrolled to the top,
        // and a growing Y push the content up.
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = new Vector2(0f, 600f);
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.content = content;
        return (scroll, content);
    }

    [Fact]
    public void The_normalized_position_reads_and_moves_the_content_between_its_top_and_bottom()
    {
        using var host = new TestHost();
        var (scroll, content) = MakeList(UiFixture.MakeCanvas().SceneObject);

        Assert.Equal(new Vector2(0f, 1f), scroll.NormalizedPosition);

        // Normalized Y runs against the offset: 1 is the top, 0 is the bottom at 400, and 0.5
        // gives 200.
        scroll.NormalizedPosition = new Vector2(0f, 0f);
        Assert.Equal(400f, content.anchoredPosition.Y, precision: 3);

        scroll.NormalizedPosition = new Vector2(0f, 0.5f);
        Assert.Equal(200f, content.anchoredPosition.Y, precision: 3);
        Assert.Equal(0.5f, scroll.NormalizedPosition.Y, precision: 4);
    }

    [Fact]
    public void Dragging_scrolls_the_enabled_axis_and_stops_at_the_contents_edges()
    {
        using var host = new TestHost();
        var (_, content) = MakeList(UiFixture.MakeCanvas().SceneObject);

        host.PressAt(new Vector2(640f, 360f));
        // The pointer also moves 20 sideways, yet X must stay 0.
        host.MovePointerTo(new Vector2(660f, 460f));
        Assert.Equal(new Vector2(0f, 100f), content.anchoredPosition);

        // The pointer is now 640 above the press point, more than the 400 available, so the offset
        // stops there.
        host.MovePointerTo(new Vector2(660f, 1000f));
        Assert.Equal(new Vector2(0f, 400f), content.anchoredPosition);

        host.MovePointerTo(new Vector2(660f, -2000f));
        host.ReleasePointer();
        Assert.Equal(Vector2.Zero, content.anchoredPosition);
    }
}
