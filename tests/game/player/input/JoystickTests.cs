/*
 * Checks the touch joystick, its keyboard axes and the key listener service. Some tests call the
 * joystick's pointer handlers directly with made-up event data, while others drive the host's
 * pointer or keys and step frames, so the input takes its full path. What the joystick sends is
 * collected in one list through the registered listener, and the tests read order and values from
 * it. A listener has to be registered before the input starts, or the first events are missing
 * from the list.
 */
using System.Numerics;
using ZellCommons.Runtime.Input.InputKey;
using ZellCommons.Runtime.Input.InputTouch;
using ZellShop.Platform.Input;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.UI;

namespace ZellShop.Game.Tests.Player.Input;

public sealed class JoystickTests
{
    private static readonly Vector2 _press = new(400, 300);

    /// <summary>
    /// The test framework makes a new instance of the class for each test case, so the list starts
    /// empty without being cleared.
    /// </summary>
    private readonly List<JoystickState> _sent = [];

    private ServiceInputTouch Joystick()
    {
        // Authored fields are in place before the panel wakes, as in a loaded scene.
        var panel = new SceneObject("panel");
        panel.SetActive(false);
        var joystick = panel.AddComponent<ServiceInputTouch>();
        joystick.anchor = new SceneObject("anchor", panel).AddComponent<RectNode>();
        joystick.stick = new SceneObject("stick", panel).AddComponent<RectNode>();
        panel.SetActive(true);
        return joystick;
    }

    /// <summary>
    /// The press position stays fixed while the position moves, so the offset passed in is the
    /// whole drag measured from the press.
    /// </summary>
    private static PointerEventData At(Vector2 offset) => new() { PressPosition = _press, Position = _press + offset };

    /// <summary>
    /// Each row holds the drag, the value sent and the knob's offset. The value is the drag divided
    /// by 200 pixels, capped at length 1; the knob follows the finger up to 100 pixels. A drag of
    /// (300, 400) is 500 long, so it sends (0.6, 0.8) and puts the knob at (60, 80), while (30, 40)
    /// sends (0.15, 0.2) and moves the knob by the full drag.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float> Drags => new()
    {
        { 300, 400, 0.6f, 0.8f, 60, 80 },
        { 30, 40, 0.15f, 0.2f, 30, 40 },
        { 60, 80, 0.3f, 0.4f, 60, 80 }, // exactly 100 pixels: the knob is not pulled in
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_drag_steers_at_most_at_unit_length_and_the_knob_stays_within_its_circle(float dx, float dy, float vx, float vy, float kx, float ky)
    {
        using var host = new TestHost();
        var joystick = Joystick();
        joystick.Register(_sent.Add);

        joystick.OnPointerDown(At(Vector2.Zero));
        joystick.OnDrag(At(new Vector2(dx, dy)));

        var moved = _sent[^1];
        Assert.Equal(JoystickEvent.Move, moved.action);
        Assert.Equal(vx, moved.value.X, 4);
        Assert.Equal(vy, moved.value.Y, 4);
        Assert.Equal(_press + new Vector2(kx, ky), joystick.stick!.anchoredPosition);
        Assert.Equal(_press, joystick.anchor!.anchoredPosition);
    }

    [Fact]
    public void A_drag_across_a_full_screen_panel_steers_through_the_worlds_own_pointer_path()
    {
        using var host = new TestHost();
        var canvas = new SceneObject("ui");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        var panel = new SceneObject("panel", canvas);
        // Anchors in opposite corners with no extra size stretch the panel over the canvas, so the
        // press lands on it. This joystick gets no anchor or stick, so steering has to work
        // without them.
        var rect = panel.AddComponent<RectNode>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        panel.AddComponent<Image>();
        panel.AddComponent<ServiceInputTouch>().Register(_sent.Add);

        host.PressAt(_press);
        host.MovePointerTo(_press + new Vector2(300, 400), frames: 5);
        host.ReleasePointer();

        Assert.Equal(JoystickEvent.Press, _sent[0].action);
        Assert.Equal(JoystickEvent.Release, _sent[^1].action);
        // The release is the last entry, so the one before it is the move for the pointer's final
        // position, 500 pixels out and therefore cut to unit length.
        var last = _sent[^2];
        Assert.Equal(JoystickEvent.Move, last.action);
        Assert.Equal(0.6f, last.value.X, 4);
        Assert.Equal(0.8f, last.value.Y, 4);
    }

    [Fact]
    public void Pressing_and_lifting_shows_then_hides_the_joystick_and_sends_press_and_release_with_zero_values()
    {
        using var host = new TestHost();
        var joystick = Joystick();
        joystick.Register(_sent.Add);
        // Read after the panel has woken and before any press, so it shows that waking is what
        // leaves the stick hidden.
        var hiddenAtStart = !joystick.stick!.SceneObject.ActiveSelf;

        joystick.OnPointerDown(At(Vector2.Zero));
        var shown = joystick.stick.SceneObject.ActiveSelf && joystick.anchor!.SceneObject.ActiveSelf;
        joystick.OnPointerUp(At(Vector2.Zero));

        Assert.True(hiddenAtStart);
        Assert.True(shown);
        Assert.False(joystick.stick.SceneObject.ActiveSelf);
        Assert.Equal([new(Vector2.Zero, JoystickEvent.Press), new(Vector2.Zero, JoystickEvent.Release)], _sent);
    }

    [Fact]
    public void The_keyboard_axes_send_press_first_then_a_move_each_frame_then_release()
    {
        using var host = new TestHost();
        Joystick().Register(_sent.Add);

        host.HoldKey(Key.RightArrow);
        host.HoldKey(Key.W);
        host.Frames(3);
        host.ReleaseKey(Key.RightArrow);
        host.ReleaseKey(Key.W);
        host.Frames(2);

        // Three held frames give one press and two moves. The two frames after the keys are let go
        // give a single release, so an idle frame sends nothing.
        Assert.Equal([JoystickEvent.Press, JoystickEvent.Move, JoystickEvent.Move, JoystickEvent.Release], _sent.Select(s => s.action));
        Assert.Equal(new Vector2(1, 1), _sent[1].value); // a diagonal is not normalised
    }

    [Fact]
    public void One_listener_at_a_time_and_only_the_registered_one_may_leave()
    {
        using var host = new TestHost();
        var joystick = Joystick();
        Action<JoystickState> first = _sent.Add;
        Action<JoystickState> second = _ => { };
        joystick.Register(first);

        // The refused calls must leave the first listener in place, since its own release has to
        // succeed afterwards. A second release throws because nobody is registered any more.
        Assert.Equal("A listener already exists", Assert.Throws<InvalidOperationException>(() => joystick.Register(second)).Message);
        Assert.Equal("Another joystick listener is registered", Assert.Throws<InvalidOperationException>(() => joystick.Release(second)).Message);
        joystick.Release(first);
        Assert.Throws<InvalidOperationException>(() => joystick.Release(first));
    }

    [Fact]
    public void A_key_press_runs_the_first_listened_key_that_went_down_and_only_one_a_frame()
    {
        using var host = new TestHost();
        var keys = new SceneObject("keys").AddComponent<ServiceInputKey>();
        var ran = new List<string>();
        keys.Register(Key.A, () => ran.Add("a"));
        keys.Register(Key.B, () => ran.Add("b"));
        Action replaced = () => ran.Add("old c");
        keys.Register(Key.C, replaced);
        keys.Register(Key.C, () => ran.Add("c"));
        // This action is not the one registered for B, so the call must leave B's listener alone;
        // B still runs below.
        keys.Release(Key.B, () => { });

        host.TapKey(Key.B);
        host.TapKey(Key.C);
        // B and C go down in the same frame and B was registered earlier, so B runs alone. The
        // second step shows that C's press is dropped and not kept for the next frame.
        host.Step();
        host.Step();

        Assert.Equal(["b"], ran);
    }
}
