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

    private sealed class LateKeyWatcher : Component
    {
        protected override void LateUpdate() => _seen.Add($"late {Flag(PlatformInput.GetKeyDown(Key.Space), "down")}");
    }

    public InputTests() => _seen.Clear();

    private static string Flag(bool on, string name) => on ? name + " " : "";

    [Fact]
    public void A_press_and_a_release_are_each_seen_in_exactly_one_frame()
    {
        using var host = new TestHost();
        new SceneObject("watcher").AddComponent<KeyWatcher>();
        host.Step();
        var input = host.World.Input;

        input.SetKey(Key.Space, true);
        host.Frames(3);
        input.SetKey(Key.Space, false);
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
        var input = host.World.Input;

        input.SetKey(Key.Space, true);
        input.SetKey(Key.Space, false);
        host.Frames(2);

        Assert.Equal(["down up anyDown ", ""], _seen);
    }

    [Fact]
    public void Reporting_the_held_state_again_is_not_a_new_press()
    {
        using var host = new TestHost();
        new SceneObject("watcher").AddComponent<KeyWatcher>();
        var input = host.World.Input;

        input.SetKey(Key.Space, true);
        host.Step();
        input.SetKey(Key.Space, true);
        host.Step();

        Assert.Equal(["held down any anyDown ", "held any "], _seen);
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

        host.World.Input.SetKey(Key.Space, true);
        host.Step();

        Assert.Equal(["held down any anyDown ", "late down "], _seen);
    }

    [Fact]
    public void A_pointer_button_counts_as_any_key_and_carries_its_position()
    {
        using var host = new TestHost();
        new SceneObject("watcher").AddComponent<PointerWatcher>();
        var input = host.World.Input;

        input.SetPointer(new Vector2(100f, 50f), true);
        host.Step();
        input.SetPointer(new Vector2(120f, 60f), true);
        host.Step();
        input.SetPointer(new Vector2(130f, 70f), false);
        host.Step();

        Assert.Equal(
            ["held down any anyDown @100,50", "held any @120,60", "up @130,70"],
            _seen);
    }

    [Fact]
    public void Typed_text_is_the_characters_of_one_frame()
    {
        using var host = new TestHost();
        new SceneObject("watcher").AddComponent<TextWatcher>();
        var input = host.World.Input;

        input.AddTypedChar('h');
        input.AddTypedChar('i');
        host.Step();
        host.Step();
        input.AddTypedChar('`');
        host.Step();

        Assert.Equal(["[hi]", "[]", "[`]"], _seen);
    }

    [Fact]
    public void The_facade_reads_the_axes_of_the_running_world()
    {
        using var host = new TestHost();
        host.World.Input.SetAxis("Horizontal", -1f);
        host.World.Input.SetAxis("Vertical", 0.5f);

        Assert.Equal(-1f, PlatformInput.GetAxis("Horizontal"));
        Assert.Equal(0.5f, PlatformInput.GetAxis("Vertical"));
    }
}
