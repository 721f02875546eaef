using System.Numerics;
using System.Text;

namespace ZellShop.Platform.Input;

/// <summary>
/// The input of one world. The host writes only <see cref="Device"/>, between frames; the world's
/// input phase turns it into what the frame reads, so every callback of a frame sees the same keys,
/// pointer, axes and text, and a press or release is seen in exactly one frame. A key or pointer
/// button tapped and let go between two frames reads as down and up in the same frame without being held.
/// While the console prompt is open it takes the keyboard: the game sees no key and no pointer
/// button, and a key held then stays hidden until it is let go.
/// </summary>
public sealed class InputState
{
    public const string HorizontalAxis = "Horizontal";
    public const string VerticalAxis = "Vertical";

    /// <summary>How far the stick may lean before it counts; past it the axes rise from 0 to 1.</summary>
    public const float StickDeadZone = 0.2f;

    private readonly bool[] _held = new bool[KeyTable.Count];
    private readonly bool[] _down = new bool[KeyTable.Count];
    private readonly bool[] _up = new bool[KeyTable.Count];
    private readonly bool[] _pressed = new bool[KeyTable.Count];

    // Keys held while the console was open: their press was the console's, so the game sees them
    // only once they are let go and pressed again.
    private readonly bool[] _consoleOwned = new bool[KeyTable.Count];
    private readonly StringBuilder _typed = new();
    private float _horizontal;
    private float _vertical;

    /// <summary>The letter keys that steer beside the arrows.</summary>
    public MoveKeys MoveKeys { get; } = new();

    /// <summary>What the devices report; the host writes it before each frame.</summary>
    public DeviceState Device { get; } = new();

    /// <summary>Pointer position in screen pixels, origin bottom left.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The pointer's buttons held this frame.</summary>
    public PointerButtons PointerButtons { get; private set; }

    /// <summary>The pointer's main button (left mouse button or finger) is down this frame.</summary>
    public bool PointerHeld => (PointerButtons & PointerButtons.Left) != 0;

    /// <summary>The pointer's main button went down since the previous frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The pointer's main button came up since the previous frame.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>The wheel's movement since the previous frame, in notches; y positive away from the user.</summary>
    public Vector2 Wheel { get; private set; }

    /// <summary>The gamepad buttons held this frame.</summary>
    public GamepadButtons GamepadButtons { get; private set; }

    /// <summary>The gamepad's left stick past <see cref="StickDeadZone"/>, rising from 0 to 1 beyond it; y positive up.</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>Any key, pointer button or gamepad button is held this frame.</summary>
    public bool AnyKey { get; private set; }

    /// <summary>Any key, pointer button or gamepad button went down since the previous frame.</summary>
    public bool AnyKeyDown { get; private set; }

    /// <summary>The characters typed since the previous frame that the console did not take; empty when none.</summary>
    public string TypedText { get; private set; } = string.Empty;

    /// <summary>
    /// "Horizontal" and "Vertical": the arrows and the <see cref="MoveKeys"/> (-1, 0 or 1 each, opposite keys cancel),
    /// the gamepad's d-pad and its left stick past <see cref="StickDeadZone"/>; of the three the one
    /// leaning furthest counts. 0 for any other name.
    /// </summary>
    public float GetAxis(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return name switch
        {
            HorizontalAxis => _horizontal,
            VerticalAxis => _vertical,
            _ => 0f,
        };
    }

    public bool GetKey(Key key) => _held[KeyTable.IndexOf(key)];

    /// <summary>The key went down since the previous frame.</summary>
    public bool GetKeyDown(Key key) => _down[KeyTable.IndexOf(key)];

    /// <summary>The key came up since the previous frame.</summary>
    public bool GetKeyUp(Key key) => _up[KeyTable.IndexOf(key)];

    public bool GetGamepadButton(GamepadButtons button) => button != GamepadButtons.None && (GamepadButtons & button) == button;

    /// <summary>
    /// Makes what the device reported the state of the frame that begins: hands its presses and
    /// characters in order to <paramref name="console"/>, then forgets them.
    /// </summary>
    internal void BeginFrame(IKeyboardTaker? console)
    {
        var consoleOpen = console is { TakesKeys: true };
        Array.Clear(_pressed);
        _typed.Clear();
        foreach (var deviceEvent in Device.Events)
        {
            if (deviceEvent.Kind == DeviceEventKind.Character)
            {
                if (console is null || !console.TakeCharacter(deviceEvent.Character))
                    Append(deviceEvent.Character);
            }
            else
            {
                _pressed[(int)deviceEvent.Key] |= deviceEvent.Kind == DeviceEventKind.Press;
                console?.TakeKey(deviceEvent.Key, deviceEvent.Kind == DeviceEventKind.Repeat);
            }

            consoleOpen |= console is { TakesKeys: true };
        }

        var anyHeld = false;
        var anyDown = false;
        for (var i = 1; i < KeyTable.Count; i++)
        {
            var reported = Device.IsHeldAt(i);
            var pressed = _pressed[i] && !consoleOpen;
            if (consoleOpen)
                _consoleOwned[i] = reported;
            else if (!reported || pressed)
                _consoleOwned[i] = false;

            var wasHeld = _held[i];
            var held = reported && !_consoleOwned[i];
            _held[i] = held;
            _down[i] = pressed || (held && !wasHeld);
            // A press while held means the key was let go in between.
            _up[i] = (wasHeld && (!held || pressed)) || (pressed && !held);
            anyHeld |= held;
            anyDown |= _down[i];
        }

        var wasPointerHeld = PointerHeld;
        var previousButtons = PointerButtons;
        var pointerHidden = console is { TakesKeys: true };
        PointerPosition = Device.PointerPosition;
        PointerButtons = pointerHidden ? PointerButtons.None : Device.PointerButtons;
        var presses = pointerHidden ? PointerButtons.None : Device.PointerPresses;
        // As with keys: a press while held means the button was let go in between.
        var pointerPressed = (presses & PointerButtons.Left) != 0;
        PointerDown = pointerPressed || (PointerHeld && !wasPointerHeld);
        PointerUp = (wasPointerHeld && (!PointerHeld || pointerPressed)) || (pointerPressed && !PointerHeld);
        Wheel = Device.Wheel;

        var previousPad = GamepadButtons;
        GamepadButtons = Device.GamepadButtons;

        AnyKey = anyHeld || PointerButtons != PointerButtons.None || GamepadButtons != GamepadButtons.None;
        AnyKeyDown = anyDown || presses != 0 || (PointerButtons & ~previousButtons) != 0 || (GamepadButtons & ~previousPad) != 0;

        var stick = OutsideDeadZone(Device.LeftStick);
        LeftStick = stick;
        _horizontal = Strongest(KeyAxis(Key.RightArrow, MoveKeys.Right, Key.LeftArrow, MoveKeys.Left), PadAxis(GamepadButtons.DpadRight, GamepadButtons.DpadLeft), stick.X);
        _vertical = Strongest(KeyAxis(Key.UpArrow, MoveKeys.Up, Key.DownArrow, MoveKeys.Down), PadAxis(GamepadButtons.DpadUp, GamepadButtons.DpadDown), stick.Y);

        // A string only on frames with typing: those are rare and driven by the player.
        TypedText = _typed.Length == 0 ? string.Empty : _typed.ToString();
        Device.ClearEvents();
    }

    /// <summary>A frame the game sits out: <paramref name="console"/> takes the device's presses and characters, the game nothing.</summary>
    internal void SitOut(IKeyboardTaker console)
    {
        foreach (var deviceEvent in Device.Events)
        {
            if (deviceEvent.Kind == DeviceEventKind.Character)
                console.TakeCharacter(deviceEvent.Character);
            else
                console.TakeKey(deviceEvent.Key, deviceEvent.Kind == DeviceEventKind.Repeat);
        }

        Device.ClearEvents();
    }

    private void Append(Rune character)
    {
        Span<char> units = stackalloc char[2];
        _typed.Append(units[..character.EncodeToUtf16(units)]);
    }

    // A key tapped within the frame leans the axis for that frame.
    private float KeyAxis(Key positive, Key positiveAlt, Key negative, Key negativeAlt) =>
        (Leans(positive) || Leans(positiveAlt) ? 1f : 0f) - (Leans(negative) || Leans(negativeAlt) ? 1f : 0f);

    private bool Leans(Key key) => _held[(int)key] || _down[(int)key];

    private float PadAxis(GamepadButtons positive, GamepadButtons negative) =>
        (GetGamepadButton(positive) ? 1f : 0f) - (GetGamepadButton(negative) ? 1f : 0f);

    private static Vector2 OutsideDeadZone(Vector2 stick)
    {
        var length = stick.Length();
        if (length <= StickDeadZone)
            return Vector2.Zero;
        return stick * ((MathF.Min(length, 1f) - StickDeadZone) / (1f - StickDeadZone) / length);
    }

    private static float Strongest(float a, float b, float c)
    {
        var value = MathF.Abs(b) > MathF.Abs(a) ? b : a;
        return MathF.Abs(c) > MathF.Abs(value) ? c : value;
    }
}
