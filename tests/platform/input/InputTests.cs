/*
 * Checks the static Input facade from inside running frames, where components read it. Watcher
 * components append one string per Update or LateUpdate to the static _seen list, so with a single
 * watcher each entry is one frame and its position tells which. The constructor empties the list
 * before each test because it is shared by all of them. Some host helpers, such as HoldKey, only
 * write to the device, while pointer helpers such as PressAt also run a frame, and the expected
 * lists count those frames too.
 */
using System.Numerics;
using ZellShop.Platform.Input;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using PlatformInput = ZellShop.Platform.Input.Input;

namespace ZellShop.Platform.Tests.Input;

public sealed class InputTests
{
    private static readonly List<string> _seen = [];

    // Writes down what one frame's update saw, so edges are checked inside the frame they belong to.
    private sealed class KeyWatcher : Component
    {
        protected override void Update() => _seen.Add(
            $"{Flag(PlatformInput.GetKey(Key.Space), "held")}{Flag(PlatformInput.GetKeyDown(Key.Space), "down")}"
            + $"{Flag(PlatformInput.GetKeyUp(Key.Space), "up")}{Flag(PlatformInput.AnyKey, "any")}{Flag(PlatformInput.AnyKeyDown, "anyDown")}");
    }

    private sealed class PointerWatcher : Component
    {
        protected override void Update() => _seen.Add(
            $"{Flag(PlatformInput.PointerHeld, "held")}{Flag(PlatformInput.PointerDown, "down")}{Flag(PlatformInput.PointerUp, "up")}"
            + $"{Flag(PlatformInput.AnyKey, "any")}{Flag(PlatformInput.AnyKeyDown, "anyDown")}@{PlatformInput.PointerPosition.X},{PlatformInput.PointerPosition.Y}");
    }

    private sealed class TextWatcher : Component
    {
        protected override void Update() => _seen.Add($"[{PlatformInput.TypedText}]");
    }

    /// <summary>
    /// Reads the same edge later in the frame, after the updates, to show that it has not been used
    /// up by the first reader.
    /// </summary>
    private sealed class LateKeyWatcher : Component
    {
        protected override void LateUpdate() => _seen.Add($"late {Flag(PlatformInput.GetKeyDown(Key.Space), "down")}");
    }

    public InputTests() => _seen.Clear();

    /// <summary>
    /// Each set flag ends in a space and an unset one leaves nothing, so a quiet frame is recorded
    /// as an empty string and still holds its place in the list.
    /// </summary>
    private static string Flag(bool on, string name) => on ? name + " " : "";

    [Fact]
    public void A_press_and_a_release_are_each_seen_in_exactly_one_frame()
    {
        using var host = new TestHost();
        new SceneObject("watcher").AddComponent<KeyWatcher>();
        // A frame at rest gives the first empty entry; with the three held frames and the two
        // after the release that makes six.
        host.Step();

        host.HoldKey(Key.Space);
        host.Frames(3);
        host.ReleaseKey(Key.Space);
        host.Frames(2);

        Assert.Equal(
            ["", "held down any anyDown ", "held any ", "held any ", "up ", ""],
            _seen);
    }

    [Fact]
    public void A_tap_between_two_frames_is_down_and_up_in_one_frame_without_being_held()
    {
        using var host = new TestHost();
        new SceneObject("watcher").AddComponent<KeyWatcher>();

        // Both edges fall into one frame, and since the key is already up when it runs, neither
        // held nor any is set, only anyDown.
        host.TapKey(Key.Space);
        host.Frames(2);

        Assert.Equal(["down up anyDown ", ""], _seen);
    }

    [Fact]
    public void A_key_held_without_a_press_reported_goes_down_once_and_a_press_while_held_is_a_release_and_a_press()
    {
        using var host = new TestHost();
        new SceneObject("watcher").AddComponent<KeyWatcher>();

        // No press event is added, so the down edge has to come from comparing the held state with
        // the frame before.
        host.Device.SetHeld(Key.Space, true);
        host.Frames(2);
        // The key stays held throughout. A further press is only possible if it was let go in
        // between, so up is reported along with down.
        host.TapKey(Key.Space);
        host.Step();

        Assert.Equal(["held down any anyDown ", "held any ", "held down up any anyDown "], _seen);
    }

    [Fact]
    public void The_edge_lasts_the_whole_frame_it_belongs_to()
    {
        using var host = new TestHost();
        var obj = new SceneObject("watchers");
        obj.AddComponent<KeyWatcher>();
        obj.AddComponent<LateKeyWatcher>();
        host.Step();
        _seen.Clear();

        host.HoldKey(Key.Space);
        host.Step();

        Assert.Equal(["held down any anyDown ", "late down "], _seen);
    }

    [Fact]
    public void A_pointer_button_counts_as_any_key_and_carries_its_position()
    {
        using var host = new TestHost();
        new SceneObject("watcher").AddComponent<PointerWatcher>();

        host.PressAt(new Vector2(100f, 50f));
        host.MovePointerTo(new Vector2(120f, 60f));
        // Set without running a frame, so the release below is seen at 130,70 and not at the last
        // place the pointer was moved to.
        host.Device.PointerPosition = new Vector2(130f, 70f);
        host.ReleasePointer();

        Assert.Equal(
            ["held down any anyDown @100,50", "held any @120,60", "up @130,70"],
            _seen);
    }

    [Fact]
    public void A_pointer_tap_between_two_frames_is_down_and_up_in_one_frame_and_a_press_while_held_is_a_release_and_a_press()
    {
        using var host = new TestHost();
        new SceneObject("watcher").AddComponent<PointerWatcher>();

        // Runs the first frame itself; with the PressAt and the three steps that makes the five
        // entries.
        host.TapAt(new Vector2(100f, 50f));
        host.Step();
        host.PressAt(new Vector2(10f, 20f));
        // A press reported while the button is already held: again a release and a press in one
        // frame.
        host.Device.PointerPresses = PointerButtons.Left;
        host.Step();
        // Another button's press is any key's, not the main button's.
        host.Device.PointerPresses = PointerButtons.Right;
        // The left button is still held, which gives held and any; the right press adds anyDown
        // but no main-button edge.
        host.Step();

        Assert.Equal(
            ["down up anyDown @100,50", "@100,50", "held down any anyDown @10,20", "held down up any anyDown @10,20", "held any anyDown @10,20"],
            _seen);
    }

    [Fact]
    public void Typed_text_is_the_characters_of_one_frame_without_the_backquote_that_opens_the_console()
    {
        using var host = new TestHost();
        new SceneObject("watcher").AddComponent<TextWatcher>();

        host.TypeText("hi😀");
        host.Step();
        host.Step();
        // Only characters, without the Backquote key: the mark itself is dropped, but the console
        // does not open, so the b still reaches the game.
        host.TypeText("a`b");
        host.Step();

        Assert.Equal(["[hi😀]", "[]", "[ab]"], _seen);
    }

    [Fact]
    public void The_facade_reads_the_axes_of_the_running_world()
    {
        using var host = new TestHost();
        host.HoldKey(Key.LeftArrow);
        host.Device.LeftStick = new Vector2(0f, 0.6f);
        host.Step();

        // The key gives exactly -1. The stick's 0.6 is rescaled past the dead zone to 0.5, hence
        // the five decimals below.
        Assert.Equal(-1f, PlatformInput.GetAxis("Horizontal"));
        Assert.Equal(0.5f, PlatformInput.GetAxis("Vertical"), 5);
    }
}
