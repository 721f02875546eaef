/*
 * Checks which objects receive pointer events, and in what order, when a simulated pointer moves,
 * presses, taps and drags over UI images. The host feeds the input to the world's event system,
 * which finds the image under the pointer and calls handler components; these append "name.event"
 * to a shared static list that the tests compare as a whole. Extra or misplaced events therefore
 * fail a test just as missing ones do. The allocation test uses counting handlers instead, as
 * building strings would allocate.
 */
using System.Numerics;
using ZellShop.Platform.Input;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.UI;

namespace ZellShop.Platform.Tests.UI;

public sealed class EventSystemTests
{
    private static readonly List<string> _events = [];
    private static readonly Vector2 _centre = new(640f, 360f);
    private static readonly Vector2 _nowhere = new(50f, 50f);
    private static readonly Vector2 _other = new(300f, 300f);

    /// <summary>
    /// The list is static so that the nested handler components can reach it; xUnit's new instance
    /// per test is what empties it.
    /// </summary>
    public EventSystemTests() => _events.Clear();

    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IPointerEnterHandler, IPointerExitHandler
    {
        public void OnPointerDown(PointerEventData eventData) => _events.Add($"{Name}.down");

        public void OnPointerUp(PointerEventData eventData) => _events.Add($"{Name}.up");

        public void OnPointerClick(PointerEventData eventData) => _events.Add($"{Name}.click");

        public void OnPointerEnter(PointerEventData eventData) => _events.Add($"{Name}.enter");

        public void OnPointerExit(PointerEventData eventData) => _events.Add($"{Name}.exit");
    }

    /// <summary>
    /// Kept apart from Recorder so that a test can put drag handling on a parent and click handling
    /// on its child, and see which object gets what.
    /// </summary>
    private sealed class Dragger : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public void OnBeginDrag(PointerEventData eventData) => _events.Add($"{Name}.begin");

        /// <summary>
        /// Logs the horizontal offset from the press point, not the step since the last event, so
        /// moving back to the start logs 0.
        /// </summary>
        public void OnDrag(PointerEventData eventData) =>
            _events.Add($"{Name}.drag {eventData.Position.X - eventData.PressPosition.X}");

        public void OnEndDrag(PointerEventData eventData) => _events.Add($"{Name}.end");
    }

    private static Image Button(SceneObject parent, string name, Vector2 centre)
    {
        var image = UiFixture.MakeImage(parent, name, centre);
        image.SceneObject.AddComponent<Recorder>();
        return image;
    }

    [Fact]
    public void A_click_goes_to_the_handler_on_the_topmost_image_only()
    {
        using var host = new TestHost();
        var canvas = UiFixture.MakeCanvas();
        Button(canvas.SceneObject, "back", _centre);
        // The later sibling lies on top, so "front" covers "back" at the same place.
        Button(canvas.SceneObject, "front", _centre);

        host.ClickAt(_centre);

        Assert.Equal(["front.enter", "front.down", "front.up", "front.click"], _events);
        Assert.True(host.World.Events.IsPointerOverUI);
    }

    [Fact]
    public void Releasing_elsewhere_sends_up_to_the_pressed_object_but_no_click()
    {
        using var host = new TestHost();
        var canvas = UiFixture.MakeCanvas();
        Button(canvas.SceneObject, "ok", _centre);
        Button(canvas.SceneObject, "cancel", new Vector2(300f, 300f));

        host.PressAt(_centre);
        host.MovePointerTo(new Vector2(300f, 300f));
        host.ReleasePointer();
        host.MovePointerTo(_nowhere);

        // The up follows the press, so it goes to "ok" although the pointer is over "cancel" by
        // then. "cancel" gets neither up nor click, because the press did not begin there.
        Assert.Equal(["ok.enter", "ok.down", "ok.exit", "cancel.enter", "ok.up", "cancel.exit"], _events);
        Assert.False(host.World.Events.IsPointerOverUI);
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_the_click_through_to_the_image_below()
    {
        using var host = new TestHost();
        var canvas = UiFixture.MakeCanvas();
        Button(canvas.SceneObject, "below", _centre);
        var overlay = Button(canvas.SceneObject, "overlay", _centre);
        // The group sits on the overlay's own object and takes its image out of the hit search, so
        // the image below is found as if nothing covered it.
        overlay.SceneObject.AddComponent<CanvasGroup>().blocksRaycasts = false;

        host.ClickAt(_centre);

        Assert.Equal(["below.enter", "below.down", "below.up", "below.click"], _events);
    }

    [Fact]
    public void A_group_that_is_not_interactable_stops_the_pointer_without_sending_anything()
    {
        using var host = new TestHost();
        var canvas = UiFixture.MakeCanvas();
        Button(canvas.SceneObject, "below", _centre);
        var locked = Button(canvas.SceneObject, "locked", _centre);
        locked.SceneObject.AddComponent<CanvasGroup>().interactable = false;

        host.ClickAt(_centre);

        Assert.Empty(_events);
        // Unlike a group that does not block raycasts, this one is still hit: the pointer counts
        // as over "locked", which keeps the events from reaching "below".
        Assert.Equal(locked.SceneObject, host.World.Events.PointerOver);
    }

    [Fact]
    public void An_image_without_handlers_passes_its_events_to_the_nearest_ancestor_with_them()
    {
        using var host = new TestHost();
        var canvas = UiFixture.MakeCanvas();
        var card = Button(canvas.SceneObject, "card", _centre);
        UiFixture.MakeImage(card.SceneObject, "icon", _centre);
        var disabled = UiFixture.MakeImage(card.SceneObject, "badge", _centre).SceneObject.AddComponent<Recorder>();
        // The badge is the topmost image and stays enabled; its handler alone is off. A disabled
        // handler must count as none, so the search goes on up to the card.
        disabled.Enabled = false;

        host.ClickAt(_centre);

        Assert.Equal(["card.enter", "card.down", "card.up", "card.click"], _events);
    }

    [Fact]
    public void Moving_between_children_of_one_handler_sends_no_exit_and_enter_to_it()
    {
        using var host = new TestHost();
        var canvas = UiFixture.MakeCanvas();
        var card = UiFixture.MakeImage(canvas.SceneObject, "card", _centre, 300f);
        card.SceneObject.AddComponent<Recorder>();
        Button(card.SceneObject, "left", _centre - new Vector2(80f, 0f));
        Button(card.SceneObject, "right", _centre + new Vector2(80f, 0f));

        host.MovePointerTo(_centre - new Vector2(80f, 0f));
        host.MovePointerTo(_centre + new Vector2(80f, 0f));
        host.MovePointerTo(_nowhere);

        // The enter goes to the child first and then to the card, though the pointer is over the
        // child's image. Going from left to right, the card contains both ends and hears nothing;
        // leaving sends the exits from the child upwards.
        Assert.Equal(["left.enter", "card.enter", "left.exit", "right.enter", "right.exit", "card.exit"], _events);
    }

    [Fact]
    public void A_drag_begins_past_the_threshold_and_a_drag_that_starts_on_a_button_cancels_its_click()
    {
        using var host = new TestHost();
        var canvas = UiFixture.MakeCanvas();
        var list = UiFixture.MakeImage(canvas.SceneObject, "list", _centre, 400f);
        list.SceneObject.AddComponent<Dragger>();
        Button(list.SceneObject, "item", _centre);

        host.PressAt(_centre);
        // 5 pixels stay below the drag threshold and log nothing; the 20 of the next move pass it.
        host.MovePointerTo(_centre + new Vector2(5f, 0f));
        host.MovePointerTo(_centre + new Vector2(20f, 0f));
        // A frame without movement must not add another drag event.
        host.Step();
        host.MovePointerTo(_centre + new Vector2(30f, 0f));
        host.MovePointerTo(_centre);
        host.ReleasePointer();

        // When the drag begins on the list, the pressed item gets its up at once. The release then
        // sends just the list's end: no second up, and no click even though the pointer is back on
        // the item.
        Assert.Equal(
            ["item.enter", "item.down", "list.begin", "item.up", "list.drag 20", "list.drag 30", "list.drag 0", "list.end"],
            _events);
    }

    public static TheoryData<Action<TestHost>, Action<TestHost>> TapsAndSlowClicks => new()
    {
        // the tap within one frame | the same over two frames
        {
            // on the item of a list that drags, the pointer coming from afar: no drag
            static h => { h.MovePointerTo(_nowhere); h.TapAt(_centre); },
            static h => { h.MovePointerTo(_nowhere); h.ClickAt(_centre); }
        },
        {
            // on another button while held on the item
            static h => { h.PressAt(_centre); h.TapAt(_other); },
            static h => { h.PressAt(_centre); h.Device.PointerPosition = _other; h.ReleasePointer(); h.ClickAt(_other); }
        },
        {
            // a press again while held
            static h => { h.PressAt(_centre); h.Device.PointerPresses = PointerButtons.Left; h.Step(); },
            static h => { h.ClickAt(_centre); h.PressAt(_centre); }
        },
    };

    [Theory]
    [MemberData(nameof(TapsAndSlowClicks))]
    public void A_tap_within_one_frame_sends_what_the_same_press_held_over_two_frames_sends(
        Action<TestHost> tap, Action<TestHost> slow)
    {
        var seen = new List<string>[2];
        foreach (var (i, gesture) in new[] { (0, tap), (1, slow) })
        {
            // Each gesture gets its own host, disposed at the end of the loop body, so no hover or
            // press state carries over to the second run.
            using var host = new TestHost();
            var canvas = UiFixture.MakeCanvas();
            var list = UiFixture.MakeImage(canvas.SceneObject, "list", _centre, 400f);
            list.SceneObject.AddComponent<Dragger>();
            Button(list.SceneObject, "item", _centre);
            Button(canvas.SceneObject, "other", _other);
            _events.Clear();
            gesture(host);
            // Copied, because the shared list is cleared for the next gesture.
            seen[i] = [.. _events];
        }

        // Two empty lists would be equal too, so this makes sure the gesture reached the item.
        Assert.Contains("item.down", seen[0]);
        Assert.Equal(seen[1], seen[0]);
    }

    [Fact]
    public void A_tap_is_down_up_and_click_in_the_frame_it_came_in()
    {
        using var host = new TestHost();
        var canvas = UiFixture.MakeCanvas();
        Button(canvas.SceneObject, "button", _centre);

        host.TapAt(_centre);
        // A snapshot of what the tap's own frame sent; the step after it shows that no up or click
        // is left over for the next frame.
        var inFrame = _events.ToArray();
        host.Step();

        Assert.Equal(["button.enter", "button.down", "button.up", "button.click"], inFrame);
        Assert.Equal(inFrame, _events);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_pointer_goes_on()
    {
        using var host = new TestHost();
        var canvas = UiFixture.MakeCanvas();
        UiFixture.MakeImage(canvas.SceneObject, "broken", _centre).SceneObject.AddComponent<Thrower>();
        Button(canvas.SceneObject, "other", new Vector2(300f, 300f));

        host.ClickAt(_centre);
        host.ClickAt(new Vector2(300f, 300f));

        // One click means one down, and so one exception. The click on "other" then shows that the
        // failure left no press or hover stuck.
        Assert.Single(host.Logs.Errors);
        Assert.Equal(["other.enter", "other.down", "other.up", "other.click"], _events);
    }

    [Fact]
    public void Hovering_pressing_dragging_and_clicking_allocate_nothing_once_warm()
    {
        using var host = new TestHost();
        var canvas = UiFixture.MakeCanvas();
        var list = UiFixture.MakeImage(canvas.SceneObject, "list", _centre, 400f);
        var counter = list.SceneObject.AddComponent<Counter>();
        UiFixture.MakeImage(list.SceneObject, "item", _centre).SceneObject.AddComponent<Counter>();
        UiFixture.MakeImage(canvas.SceneObject, "button", new Vector2(300f, 300f)).SceneObject.AddComponent<Counter>();
        // One unmeasured round lets buffers grow and code compile before the measurement.
        Gesture(host);
        var before = GC.GetAllocatedBytesForCurrentThread();

        for (var i = 0; i < 20; i++)
            Gesture(host);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Zero bytes would also result if no handler were called, so the list's counter has to
        // have moved.
        Assert.True(counter.Count > 0);
    }

    // A click and a tap on the button, then a drag across the list that starts on its item.
    private static void Gesture(TestHost host)
    {
        // Leaving the images first makes each repetition start from the same hover state, so enter
        // and exit run every time.
        host.MovePointerTo(_nowhere);
        host.ClickAt(new Vector2(300f, 300f));
        host.TapAt(new Vector2(300f, 300f));
        host.MovePointerTo(_centre);
        host.PressAt(_centre);
        // 40 pixels are past the drag threshold, and the next move continues the drag that began
        // here.
        host.MovePointerTo(_centre + new Vector2(40f, 0f));
        host.MovePointerTo(_centre + new Vector2(60f, 10f));
        host.ReleasePointer();
    }

    /// <summary>
    /// Implements the click, hover and drag handlers together, and only increments a number so that
    /// the handlers themselves add nothing to the measured bytes.
    /// </summary>
    private sealed class Counter : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public int Count { get; private set; }

        public void OnPointerDown(PointerEventData eventData) => Count++;

        public void OnPointerUp(PointerEventData eventData) => Count++;

        public void OnPointerClick(PointerEventData eventData) => Count++;

        public void OnPointerEnter(PointerEventData eventData) => Count++;

        public void OnPointerExit(PointerEventData eventData) => Count++;

        public void OnBeginDrag(PointerEventData eventData) => Count++;

        public void OnDrag(PointerEventData eventData) => Count++;

        public void OnEndDrag(PointerEventData eventData) => Count++;
    }

    private sealed class Thrower : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) => throw new InvalidOperationException("boom");
    }
}
