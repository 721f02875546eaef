/*
 * Checks how a world's input turns device state into what a game may query, and how much of it the
 * console takes away. Tests write to host.Device, directly or through helpers such as HoldKey and
 * TypeText, run a frame with Step, then read host.World.Input. A step uses up presses, characters
 * and wheel movement, while held keys, held buttons and the stick stay until changed. Device
 * events are handled in the order they were added, which decides who gets each one when the
 * console opens or closes in the middle of a frame.
 */
using System.Numerics;
using ZellShop.Platform.Input;
using ZellShop.Platform.Testing;

namespace ZellShop.Platform.Tests.Input;

public sealed class InputStateTests
{
    [Fact]
    public void Horizontal_and_vertical_start_at_rest_and_unknown_axes_read_zero()
    {
        using var host = new TestHost();
        host.Step();
        var input = host.World.Input;

        Assert.Equal(0f, input.GetAxis("Horizontal"));
        Assert.Equal(0f, input.GetAxis("Vertical"));
        // A name without an axis reads 0 and does not throw.
        Assert.Equal(0f, input.GetAxis("Mouse ScrollWheel"));
        Assert.Equal(0f, input.GetAxis("horizontal"));
    }

    /// <summary>
    /// Within one source opposites cancel, so D with the left arrow gives 0. Between sources the
    /// larger lean wins and they are not added: the right arrow against a stick at -0.6 gives 1,
    /// not 0.5. The stick rows fit a dead zone of 0.2 on its length: (0.12, -0.15) is about 0.19
    /// long and reads 0, while 0.6 gives (0.6 - 0.2) / (1 - 0.2) = 0.5. The stick at (3, 4) has
    /// length 5 and is cut to length 1, keeping its direction: (0.6, 0.8).
    /// </summary>
    public static TheoryData<Key[], GamepadButtons, float, float, float, float> AxisSources => new()
    {
        // keys held, d-pad, left stick x and y | Horizontal, Vertical
        { [Key.RightArrow], GamepadButtons.None, 0f, 0f, 1f, 0f },
        { [Key.D, Key.LeftArrow], GamepadButtons.None, 0f, 0f, 0f, 0f },
        { [Key.W, Key.D], GamepadButtons.None, 0f, 0f, 1f, 1f },
        { [Key.S, Key.A], GamepadButtons.None, 0f, 0f, -1f, -1f },
        { [], GamepadButtons.DpadLeft | GamepadButtons.DpadUp, 0f, 0f, -1f, 1f },
        { [], GamepadButtons.DpadLeft | GamepadButtons.DpadRight, 0f, 0f, 0f, 0f },
        { [], GamepadButtons.None, 0.12f, -0.15f, 0f, 0f },   // inside the dead zone
        { [], GamepadButtons.None, 0f, -1f, 0f, -1f },
        { [], GamepadButtons.None, 0.6f, 0f, 0.5f, 0f },       // past the dead zone the axis rises from 0
        { [], GamepadButtons.None, 3f, 4f, 0.6f, 0.8f },       // a stick past its rim counts as at it
        { [Key.RightArrow], GamepadButtons.None, -0.6f, 0f, 1f, 0f },
        { [Key.LeftArrow], GamepadButtons.DpadUp, 0.9f, -0.6f, -1f, 1f },
    };

    [Theory]
    [MemberData(nameof(AxisSources))]
    public void The_axes_follow_the_arrows_wasd_the_dpad_and_the_stick_whichever_leans_furthest(
        Key[] keys, GamepadButtons pad, float stickX, float stickY, float horizontal, float vertical)
    {
        using var host = new TestHost();
        foreach (var key in keys)
            host.HoldKey(key);
        host.Device.GamepadButtons = pad;
        host.Device.LeftStick = new Vector2(stickX, stickY);

        host.Step();

        // Five decimals, because rescaling the stick leaves rounding errors.
        Assert.Equal(horizontal, host.World.Input.GetAxis(InputState.HorizontalAxis), 5);
        Assert.Equal(vertical, host.World.Input.GetAxis(InputState.VerticalAxis), 5);
    }

    [Fact]
    public void A_key_tapped_within_a_frame_leans_its_axis_for_that_frame()
    {
        using var host = new TestHost();
        var input = host.World.Input;

        // A tap leaves the key up by the time the frame runs, so the axis has to count presses as
        // well as held keys or a quick tap would be lost.
        host.TapKey(Key.A);
        host.Step();
        Assert.Equal(-1f, input.GetAxis(InputState.HorizontalAxis));

        host.Step();
        Assert.Equal(0f, input.GetAxis(InputState.HorizontalAxis));
    }

    [Fact]
    public void Every_key_is_tracked_on_its_own()
    {
        using var host = new TestHost();
        static bool Pressed(Key key) => key is Key.A or Key.Backspace or Key.KeypadEnter;
        foreach (var key in Enum.GetValues<Key>())
        {
            // Holds just the three chosen keys; the second loop then asks for all the others too,
            // so a key that leaked into another's slot would show.
            if (key != Key.None && Pressed(key))
                host.HoldKey(key);
        }

        host.Step();

        foreach (var key in Enum.GetValues<Key>())
        {
            // None has to be skipped because asking for it throws.
            if (key == Key.None)
                continue;
            Assert.Equal(Pressed(key), host.World.Input.GetKey(key));
            Assert.Equal(Pressed(key), host.World.Input.GetKeyDown(key));
        }
    }

    [Theory]
    [InlineData(Key.None)]
    [InlineData((Key)999)]
    [InlineData((Key)(-1))]
    public void A_value_that_is_not_a_key_is_refused(Key key)
    {
        using var host = new TestHost();

        // Refused on the way in, as held key and as event, and also when queried, so a bad value
        // cannot pass for a key that is merely up.
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Device.SetHeld(key, true));
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Device.Add(DeviceEvent.Press(key)));
        Assert.Throws<ArgumentOutOfRangeException>(() => host.World.Input.GetKeyDown(key));
    }

    [Fact]
    public void Gamepad_buttons_and_any_pointer_button_count_as_any_key()
    {
        using var host = new TestHost();
        var input = host.World.Input;

        host.Device.GamepadButtons = GamepadButtons.South;
        host.Step();
        Assert.Equal((true, true, true), (input.AnyKey, input.AnyKeyDown, input.GetGamepadButton(GamepadButtons.South)));
        // Nothing changed on the device: the button still counts as held, but the down edge is
        // over.
        host.Step();
        Assert.Equal((true, false), (input.AnyKey, input.AnyKeyDown));

        host.Device.GamepadButtons = GamepadButtons.None;
        host.Device.PointerButtons = PointerButtons.Right;
        host.Step();
        // The right button is a new press in the same step that lets South go, so AnyKeyDown is
        // true again. PointerHeld follows the main button only and stays false.
        Assert.Equal((true, true, false), (input.AnyKey, input.AnyKeyDown, input.PointerHeld));
    }

    [Fact]
    public void Presses_characters_and_the_wheel_are_seen_in_one_frame_and_held_state_stays()
    {
        using var host = new TestHost();
        var input = host.World.Input;
        host.HoldKey(Key.W);
        host.TypeText("w");
        host.Device.Wheel = new Vector2(0f, -2f);
        host.Device.LeftStick = new Vector2(0f, 1f);

        host.Step();
        Assert.Equal(("w", -2f), (input.TypedText, input.Wheel.Y));
        host.Step();

        Assert.Equal(("", 0f, true, false), (input.TypedText, input.Wheel.Y, input.GetKey(Key.W), input.GetKeyDown(Key.W)));
        // The step empties the device's events itself, so a test need not clear them between
        // frames.
        Assert.True(host.Device.Events.IsEmpty);
        Assert.Equal(new Vector2(0f, 1f), host.Device.LeftStick);
    }

    [Fact]
    public void The_console_takes_the_keys_and_characters_typed_while_it_is_open_in_the_order_typed()
    {
        using var host = new TestHost();
        var ran = new List<int>();
        host.World.Console.Register<int>("cheat.money", "grants money", ran.Add);
        var prompt = host.World.Console.Prompt;

        // One slow frame: the console opens, a line runs, the next begins; after it the game types.
        host.TapKey(Key.Backquote);
        host.TypeText("`cheat.money 5");
        host.TapKey(Key.Enter);
        host.TypeText("cheat.money 7x");
        // The repeated Backspace removes the x and leaves 7. The repeated Enter must not run that
        // line, so a held Enter cannot fire a command again and again.
        host.Device.Add(DeviceEvent.Repeat(Key.Backspace));
        host.Device.Add(DeviceEvent.Repeat(Key.Enter));
        host.Step();

        Assert.Equal([5], ran);
        Assert.Equal("cheat.money 7", prompt.Line.ToString());
        Assert.Equal("", host.World.Input.TypedText);

        // All in one frame: Enter runs the line left over from the last frame, Escape closes the
        // console, and only the characters after that go to the game.
        host.TapKey(Key.KeypadEnter);
        host.TapKey(Key.Escape);
        host.TypeText("go");
        host.Step();

        Assert.Equal([5, 7], ran);
        Assert.False(prompt.IsOpen);
        Assert.Equal("go", host.World.Input.TypedText);
    }

    [Fact]
    public void The_key_that_closes_the_console_reaches_the_game_only_when_pressed_again()
    {
        using var host = new TestHost();
        var input = host.World.Input;
        // Opens the prompt without any key, so Escape is the first key the device reports.
        host.World.Console.Prompt.Toggle();

        host.HoldKey(Key.Escape);
        host.Step();
        Assert.False(host.World.Console.Prompt.IsOpen);
        Assert.False(input.GetKeyDown(Key.Escape));

        // Closed by that press; the key is still down in the next frames.
        host.Frames(2);
        Assert.False(input.AnyKey);

        // The release needs a frame of its own; only after the input has seen the key up does a
        // new press count for the game.
        host.ReleaseKey(Key.Escape);
        host.Step();
        host.HoldKey(Key.Escape);
        host.Step();
        Assert.True(input.GetKeyDown(Key.Escape));
    }

    [Fact]
    public void While_the_console_is_open_the_game_sees_no_keys_axes_or_pointer_button()
    {
        using var host = new TestHost();
        var input = host.World.Input;
        host.HoldKey(Key.D);
        // Runs a frame, so the game has already seen D and the pointer button go down before the
        // console opens.
        host.PressAt(new Vector2(5f, 5f));

        host.TapKey(Key.Backquote);
        host.HoldKey(Key.W);
        host.Step();
        Assert.Equal((false, false, 0f, 0f), (input.AnyKey, input.PointerHeld, input.GetAxis(InputState.HorizontalAxis), input.GetAxis(InputState.VerticalAxis)));
        // The button is still down on the device, yet the game gets a release, so a press it saw
        // begin also ends.
        Assert.True(input.PointerUp);

        // Closed again with W and D still held: they stay hidden; a key pressed since shows.
        host.TapKey(Key.Backquote);
        host.Step();
        host.HoldKey(Key.UpArrow);
        host.Step();
        // Horizontal is 0 because D is still hidden, and the 1 comes from the up arrow, not from
        // W. The pointer button differs from the keys: still held, it shows again without a new
        // press.
        Assert.Equal((0f, 1f, true), (input.GetAxis(InputState.HorizontalAxis), input.GetAxis(InputState.VerticalAxis), input.PointerHeld));
    }

    [Fact]
    public void A_frame_without_typing_allocates_nothing()
    {
        using var host = new TestHost();
        // A warm-up frame, so that what is allocated once on first use falls outside the
        // measurement.
        host.Step();
        // Counted per thread, so tests running in parallel on other threads do not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();

        // Changes keys, pointer and stick at different rhythms, so frames with and without edges
        // are both measured. Space is a key event and adds no character, which keeps this free of
        // typing.
        for (var i = 0; i < 50; i++)
        {
            host.Device.SetHeld(Key.W, i % 2 == 0);
            host.Device.Add(DeviceEvent.Press(Key.Space));
            host.Device.PointerPosition = new Vector2(i, i);
            host.Device.PointerButtons = i % 3 == 0 ? PointerButtons.Left : PointerButtons.None;
            host.Device.LeftStick = new Vector2(i * 0.01f, 0f);
            host.Step();
            // The single | evaluates every operand, where || would stop at the first true one and
            // leave some reads unmeasured.
            _ = host.World.Input.GetKeyDown(Key.W) | host.World.Input.AnyKey | host.World.Input.GetAxis("Vertical") > 0f | host.World.Input.TypedText.Length > 0;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
