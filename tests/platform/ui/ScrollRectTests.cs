/*
 * Checks scrolling by normalized position, drag, wheel and glide in a ScrollRect. MakeList builds
 * a 200 high view over content 600 high, so the content's anchored Y runs from 0 at the top to 400
 * at the bottom, and most expected numbers follow from that range. Input goes through the host's
 * pointer and device, and takes effect in the frames the host runs. Values needed for a comparison
 * are therefore stored before the next step changes them.
 */
using System.Numerics;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.UI;

namespace ZellShop.Platform.Tests.UI;

public sealed class ScrollRectTests
{
    /// <summary>
    /// Handles clicks but neither drag nor wheel, so those events have to pass on to the ScrollRect
    /// above it.
    /// </summary>
    private sealed class Button : Component, IPointerClickHandler
    {
        public int Clicks { get; private set; }

        public void OnPointerClick(PointerEventData eventData) => Clicks++;
    }
    private static (ScrollRect Scroll, RectNode Content) MakeList(SceneObject canvas)
    {
        var view = UiFixture.MakeRect(canvas, "view", Vector2.Zero, new Vector2(200f, 200f));
        // Gives the pointer something to hit; the content has no graphic, so without this image no
        // wheel or drag over the view would reach the ScrollRect.
        view.SceneObject.AddComponent<Image>();
        var content = new SceneObject("content", view.SceneObject).AddComponent<RectNode>();
        // Anchored to the view's top edge across its full width, with the pivot at the top: an
        // anchored Y of 0 shows the start of the list, and a positive Y moves the content up.
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = new Vector2(0f, 600f);
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.content = content;
        return (scroll, content);
    }

    /// <summary>
    /// The normalized Y runs against the anchored one: 1 is the top and 0 the bottom, so 0.5 gives
    /// (1 - 0.5) × 400 = 200. X reads 0, as the content is no wider than the view.
    /// </summary>
    [Fact]
    public void The_normalized_position_reads_and_moves_the_content_between_its_top_and_bottom()
    {
        using var host = new TestHost();
        var (scroll, content) = MakeList(UiFixture.MakeCanvas().SceneObject);

        Assert.Equal(new Vector2(0f, 1f), scroll.NormalizedPosition);

        scroll.NormalizedPosition = new Vector2(0f, 0f);
        Assert.Equal(400f, content.anchoredPosition.Y, precision: 3);

        scroll.NormalizedPosition = new Vector2(0f, 0.5f);
        Assert.Equal(200f, content.anchoredPosition.Y, precision: 3);
        Assert.Equal(0.5f, scroll.NormalizedPosition.Y, precision: 4);
    }

    /// <summary>
    /// The content follows the pointer's distance from the press point: 460 - 360 = 100, while the
    /// 20 sideways are ignored. The later moves ask for 640 and -2360 and stop at 400 and 0, even
    /// though the pointer has left the screen.
    /// </summary>
    [Fact]
    public void Dragging_scrolls_the_enabled_axis_and_stops_at_the_contents_edges()
    {
        using var host = new TestHost();
        var (_, content) = MakeList(UiFixture.MakeCanvas().SceneObject);

        host.PressAt(new Vector2(640f, 360f));
        host.MovePointerTo(new Vector2(660f, 460f));
        Assert.Equal(new Vector2(0f, 100f), content.anchoredPosition);

        host.MovePointerTo(new Vector2(660f, 1000f));
        Assert.Equal(new Vector2(0f, 400f), content.anchoredPosition);

        host.MovePointerTo(new Vector2(660f, -2000f));
        host.ReleasePointer();
        Assert.Equal(Vector2.Zero, content.anchoredPosition);
    }

    /// <summary>
    /// A notch is worth 60, so -2.5 gives 150. At the ends, 6000 is cut to 400 and -180 to 0. The
    /// velocity stays zero because the wheel moves the content directly and starts no glide.
    /// </summary>
    [Theory]
    [InlineData(-1f, 60f)]   // towards the user: the content moves up, showing what lies below
    [InlineData(-2.5f, 150f)]
    [InlineData(-100f, 400f)] // never past the bottom
    [InlineData(3f, 0f)]     // never past the top
    public void The_wheel_over_the_view_scrolls_by_its_sensitivity_a_notch_and_clamps_at_the_ends(float notches, float expected)
    {
        using var host = new TestHost();
        var (scroll, content) = MakeList(UiFixture.MakeCanvas().SceneObject);
        host.Device.PointerPosition = new Vector2(640f, 360f);

        host.Device.Wheel = new Vector2(0f, notches);
        host.Step();

        Assert.Equal(expected, content.anchoredPosition.Y, precision: 3);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void The_wheel_elsewhere_scrolls_nothing_and_a_frame_forgets_it()
    {
        using var host = new TestHost();
        var (_, content) = MakeList(UiFixture.MakeCanvas().SceneObject);
        host.Device.PointerPosition = new Vector2(100f, 100f);

        host.Device.Wheel = new Vector2(0f, -1f);
        host.Step();
        // The pointer comes over the view only after the frame that had the wheel turn. Were the
        // turn still pending, this second step would scroll by 60.
        host.Device.PointerPosition = new Vector2(640f, 360f);
        host.Step();

        Assert.Equal(Vector2.Zero, content.anchoredPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Let_go_while_moving_the_content_glides_on_slows_down_and_stops_or_stops_at_once_without_inertia(bool inertia)
    {
        using var host = new TestHost();
        var (scroll, content) = MakeList(UiFixture.MakeCanvas().SceneObject);
        scroll.inertia = inertia;

        host.PressAt(new Vector2(640f, 360f));
        // 36 units in 3 frames, or 12 a frame, which gives the content a speed to glide on with.
        host.MovePointerTo(new Vector2(640f, 396f), frames: 3);
        var released = content.anchoredPosition.Y;
        host.ReleasePointer();
        // Already differs from the released position with inertia on, since letting go runs a
        // frame itself.
        var next = content.anchoredPosition.Y;
        host.RunFor(5f);

        Assert.Equal(36f, released, precision: 3);
        if (inertia)
        {
            Assert.InRange(next, released + 1f, released + 20f);
            // The upper bound lies short of the end at 400, so the glide must have died down by
            // itself and not by meeting the edge.
            Assert.InRange(content.anchoredPosition.Y, released + 50f, 399f);
        }
        else
        {
            Assert.Equal(released, content.anchoredPosition.Y, precision: 3);
        }

        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.False(scroll.IsDragging);
    }

    [Fact]
    public void A_glide_stops_at_the_end_it_meets()
    {
        using var host = new TestHost();
        var (scroll, content) = MakeList(UiFixture.MakeCanvas().SceneObject);

        host.PressAt(new Vector2(640f, 300f));
        // The drag covers exactly the 400 available at 100 a frame, so the content is let go at
        // the bottom while still fast. The end has to clear that velocity, or the list would keep
        // pushing against it.
        host.MovePointerTo(new Vector2(640f, 700f), frames: 4);
        host.ReleasePointer();
        host.Step();

        Assert.Equal(400f, content.anchoredPosition.Y, precision: 3);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    /// <summary>
    /// The range is the content's height less the view's: at 300 it is 100, so the old position of
    /// 400 is pulled back to 100. At 120 the content is shorter than the view and the only valid
    /// position is 0.
    /// </summary>
    [Fact]
    public void Content_that_shrinks_is_pulled_back_inside_and_content_that_fits_goes_to_its_top()
    {
        using var host = new TestHost();
        var (scroll, content) = MakeList(UiFixture.MakeCanvas().SceneObject);
        scroll.NormalizedPosition = Vector2.Zero;

        content.sizeDelta = new Vector2(0f, 300f);
        host.Step();
        var shrunk = content.anchoredPosition.Y;
        content.sizeDelta = new Vector2(0f, 120f);
        host.Step();

        Assert.Equal(100f, shrunk, precision: 3);
        Assert.Equal(0f, content.anchoredPosition.Y, precision: 3);
    }

    [Fact]
    public void Over_a_button_in_the_list_the_wheel_and_a_drag_scroll_the_list_and_only_a_press_without_a_drag_clicks()
    {
        using var host = new TestHost();
        var (_, content) = MakeList(UiFixture.MakeCanvas().SceneObject);
        // At the top of the list, over the whole view: 540..740 × 260..460.
        var item = UiFixture.MakeRect(content.SceneObject, "item", new Vector2(0f, 200f), new Vector2(200f, 200f));
        item.SceneObject.AddComponent<Image>();
        var button = item.SceneObject.AddComponent<Button>();
        var centre = new Vector2(640f, 360f);

        host.Device.PointerPosition = centre;
        host.Device.Wheel = new Vector2(0f, -1f);
        host.Step();
        var wheeled = content.anchoredPosition.Y;
        host.PressAt(centre);
        // Press and release both happen over the button, so only the drag in between can keep the
        // click from counting. The scroll is at least 60 + 40 = 100; letting go may add some
        // glide, hence no exact check.
        host.MovePointerTo(centre + new Vector2(0f, 40f), frames: 2);
        host.ReleasePointer();
        var dragged = content.anchoredPosition.Y;
        var clicksAfterDrag = button.Clicks;
        // Lets the glide end first, so that the item's rectangle read for the click is still right
        // when the press arrives. The item has moved up, and its lower edge is the part left in
        // view, so the click aims 20 above that.
        host.RunFor(3f);
        host.ClickAt(new Vector2(640f, item.Rect.YMin + 20f));

        Assert.Equal(60f, wheeled, precision: 3);
        Assert.True(dragged >= 100f, $"dragged to {dragged}");
        Assert.Equal(0, clicksAfterDrag);
        Assert.Equal(1, button.Clicks);
    }
}
