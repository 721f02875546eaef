using System.Numerics;
using System.Text;
using Raylib_cs;
using ZellShop.Platform.Input;

namespace ZellShop.Desktop.Windowing;

/// <summary>
/// Reads Raylib's keyboard, mouse and first gamepad into the world's device state between frames:
/// the keys the game knows, held and pressed, with the typed characters in the order typed; the
/// mouse in our y-up pixels, its buttons held and pressed; the wheel; the left stick with y up and
/// the buttons. Raylib forgets presses, characters and the wheel at every poll, so what happens
/// once is gathered after each poll and what is held is read as the frame begins; a click too short
/// for any poll comes from <see cref="Raw"/>.
/// </summary>
internal sealed class RaylibInput
{
    private const int Gamepad = 0;

    private static readonly (Key Key, KeyboardKey Raylib)[] _keys = BuildKeyMap();
    private static readonly Key[] _keyOf = BuildReverseMap();

    private static readonly (GamepadButtons Button, GamepadButton Raylib)[] _buttons =
    [
        (GamepadButtons.DpadUp, GamepadButton.LeftFaceUp),
        (GamepadButtons.DpadDown, GamepadButton.LeftFaceDown),
        (GamepadButtons.DpadLeft, GamepadButton.LeftFaceLeft),
        (GamepadButtons.DpadRight, GamepadButton.LeftFaceRight),
        (GamepadButtons.South, GamepadButton.RightFaceDown),
        (GamepadButtons.East, GamepadButton.RightFaceRight),
        (GamepadButtons.West, GamepadButton.RightFaceLeft),
        (GamepadButtons.North, GamepadButton.RightFaceUp),
        (GamepadButtons.LeftShoulder, GamepadButton.LeftTrigger1),
        (GamepadButtons.RightShoulder, GamepadButton.RightTrigger1),
        (GamepadButtons.LeftTrigger, GamepadButton.LeftTrigger2),
        (GamepadButtons.RightTrigger, GamepadButton.RightTrigger2),
        (GamepadButtons.Select, GamepadButton.MiddleLeft),
        (GamepadButtons.Home, GamepadButton.Middle),
        (GamepadButtons.Start, GamepadButton.MiddleRight),
        (GamepadButtons.LeftStick, GamepadButton.LeftThumb),
        (GamepadButtons.RightStick, GamepadButton.RightThumb),
    ];

    // Raylib queues at most 16 presses and 16 characters between two polls, and a frame holds several polls.
    private const int PollQueue = 16;
    private const int FrameQueue = 64;

    private readonly int[] _pollKeys = new int[PollQueue];
    private readonly int[] _pollChars = new int[PollQueue];
    private readonly Key[] _pollRepeats = new Key[_keys.Length];

    // The raw key presses gathered towards the next frame and those of the frame last read, by which
    // the window sees keys the game does not know (F11); the same for the pointer's releases.
    private int[] _gatheredKeys = new int[FrameQueue];
    private int[] _frameKeys = new int[FrameQueue];
    private int _gatheredKeyCount;
    private int _frameKeyCount;
    private PointerButtons _gatheredReleases;
    private PointerButtons _frameReleases;

    /// <summary>
    /// Takes what the last poll of the devices saw and Raylib forgets at the next one: key presses,
    /// repeats, typed characters, the pointer's presses and releases, the wheel. Called after every
    /// poll, so a tap between two frames is not lost.
    /// </summary>
    public void Gather(DeviceState device)
    {
        var keys = Drain(_pollKeys, static () => Raylib.GetKeyPressed());
        var chars = Drain(_pollChars, static () => Raylib.GetCharPressed());
        var chording = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)
            || Raylib.IsKeyDown(KeyboardKey.LeftSuper) || Raylib.IsKeyDown(KeyboardKey.RightSuper);
        var repeats = 0;
        foreach (var (key, raylib) in _keys)
        {
            // A held key's repeats never enter the press queue.
            if (Raylib.IsKeyPressedRepeat(raylib))
                _pollRepeats[repeats++] = key;
        }

        var held = Buttons(static b => Raylib.IsMouseButtonDown(b));
        var pressed = Buttons(static b => Raylib.IsMouseButtonPressed(b));
        var released = Buttons(static b => Raylib.IsMouseButtonReleased(b));
        var (serverPressed, serverReleased) = Raw?.Drain() ?? default;
        var missed = Raylib.IsCursorOnScreen() ? MissedClicks(serverPressed, serverReleased, held, pressed, released) : PointerButtons.None;
        Gather(
            keys,
            chars,
            chording,
            _pollRepeats.AsSpan(0, repeats),
            pressed | missed,
            released | missed,
            Raylib.GetMouseWheelMoveV(),
            device);
    }

    /// <summary>The X server's button events, for the clicks Raylib misses; null where there are none to read.</summary>
    public RawPointerButtons? Raw { get; init; }

    /// <summary>
    /// The clicks the server reported whole (pressed and released) since the last poll while Raylib
    /// saw the button neither held nor go down or up: those Raylib lost. Where Raylib saw any of it,
    /// its own state tells the click, and counting the server's too would make it two.
    /// </summary>
    internal static PointerButtons MissedClicks(
        PointerButtons serverPressed, PointerButtons serverReleased, PointerButtons held, PointerButtons pressed, PointerButtons released) =>
        serverPressed & serverReleased & ~(held | pressed | released);

    /// <summary>One poll's presses, characters, repeats, pointer presses and releases and wheel, added to what the frame gathered before.</summary>
    internal void Gather(
        ReadOnlySpan<int> keys,
        ReadOnlySpan<int> chars,
        bool chording,
        ReadOnlySpan<Key> repeats,
        PointerButtons presses,
        PointerButtons releases,
        Vector2 wheel,
        DeviceState device)
    {
        foreach (var key in keys)
        {
            if (_gatheredKeyCount < _gatheredKeys.Length)
                _gatheredKeys[_gatheredKeyCount++] = key;
        }

        AddTyping(keys, chars, chording, device);
        foreach (var key in repeats)
            device.Add(DeviceEvent.Repeat(key));
        device.PointerPresses |= presses;
        _gatheredReleases |= releases;
        device.Wheel += wheel;
    }

    /// <summary>At the frame's start, after the last <see cref="Gather(DeviceState)"/>: what is held now, and where the pointer is.</summary>
    public void Read(DeviceState device, int screenHeight)
    {
        foreach (var (key, raylib) in _keys)
            device.SetHeld(key, Raylib.IsKeyDown(raylib));

        var mouse = Raylib.GetMousePosition();
        device.PointerPosition = new Vector2(mouse.X, screenHeight - mouse.Y);
        device.PointerButtons = Buttons(static b => Raylib.IsMouseButtonDown(b));
        ReadGamepad(device);
        EndFrame();
    }

    /// <summary>Makes what was gathered the frame's, for <see cref="WasPressed"/> and <see cref="PointerReleased"/>, and starts gathering the next.</summary>
    internal void EndFrame()
    {
        (_frameKeys, _gatheredKeys) = (_gatheredKeys, _frameKeys);
        _frameKeyCount = _gatheredKeyCount;
        _gatheredKeyCount = 0;
        _frameReleases = _gatheredReleases;
        _gatheredReleases = PointerButtons.None;
    }

    /// <summary>The key went down since the last frame, by Raylib's queue: a tap shorter than a frame counts, a key the game does not know too.</summary>
    public bool WasPressed(KeyboardKey key) => _frameKeys.AsSpan(0, _frameKeyCount).Contains((int)key);

    /// <summary>The pointer's main button was let go since the last frame, however briefly it was down.</summary>
    public bool PointerReleased => (_frameReleases & PointerButtons.Left) != 0;

    /// <summary>
    /// Adds a poll's key presses and typed characters, each in the order Raylib queued them, as
    /// one sequence. The two queues are separate, so each press of a key that types a character is
    /// followed by the next character: on a slow frame a console line, its Enter and the start of
    /// the next line arrive together and must not be mixed up. Characters no press accounts for
    /// (an input method's, a held key's repeats) come last. Keys the game does not know are left
    /// out, the characters they typed are not.
    /// </summary>
    internal static void AddTyping(ReadOnlySpan<int> keys, ReadOnlySpan<int> chars, bool chording, DeviceState device)
    {
        var next = 0;
        foreach (var key in keys)
        {
            var typed = !chording && TypesCharacter(key) && next < chars.Length ? chars[next++] : 0;
            if ((uint)key < (uint)_keyOf.Length && _keyOf[key] != Key.None)
                device.Add(DeviceEvent.Press(_keyOf[key]));
            AddCharacter(typed, device);
        }

        for (; next < chars.Length; next++)
            AddCharacter(chars[next], device);
    }

    private static void AddCharacter(int c, DeviceState device)
    {
        if (c != 0 && Rune.IsValid(c))
            device.Add(DeviceEvent.Typed(new Rune(c)));
    }

    private static void ReadGamepad(DeviceState device)
    {
        if (!Raylib.IsGamepadAvailable(Gamepad))
        {
            device.LeftStick = Vector2.Zero;
            device.GamepadButtons = GamepadButtons.None;
            return;
        }

        // Raylib's stick y grows downwards.
        device.LeftStick = new Vector2(
            Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX),
            -Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
        var held = GamepadButtons.None;
        foreach (var (button, raylib) in _buttons)
        {
            if (Raylib.IsGamepadButtonDown(Gamepad, raylib))
                held |= button;
        }

        device.GamepadButtons = held;
    }

    // The keys of the US layout that type a printable character, keypad included; Enter does not.
    private static bool TypesCharacter(int key) =>
        key is >= (int)KeyboardKey.Space and <= (int)KeyboardKey.Grave
        || key is >= (int)KeyboardKey.Kp0 and <= (int)KeyboardKey.KpAdd or (int)KeyboardKey.KpEqual;

    private static PointerButtons Buttons(Func<MouseButton, bool> test) =>
        (test(MouseButton.Left) ? PointerButtons.Left : 0)
        | (test(MouseButton.Right) ? PointerButtons.Right : 0)
        | (test(MouseButton.Middle) ? PointerButtons.Middle : 0);

    private static ReadOnlySpan<int> Drain(int[] buffer, Func<int> next)
    {
        var count = 0;
        for (var value = next(); value != 0; value = next())
        {
            if (count < buffer.Length)
                buffer[count++] = value;
        }

        return buffer.AsSpan(0, count);
    }

    private static Key[] BuildReverseMap()
    {
        var map = new Key[_keys.Max(static k => (int)k.Raylib) + 1];
        foreach (var (key, raylib) in _keys)
            map[(int)raylib] = key;
        return map;
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (var i = 0; i < 26; i++)
            map.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++)
            map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        map.Add((Key.UpArrow, KeyboardKey.Up));
        map.Add((Key.DownArrow, KeyboardKey.Down));
        map.Add((Key.LeftArrow, KeyboardKey.Left));
        map.Add((Key.RightArrow, KeyboardKey.Right));
        map.Add((Key.Space, KeyboardKey.Space));
        map.Add((Key.Enter, KeyboardKey.Enter));
        map.Add((Key.KeypadEnter, KeyboardKey.KpEnter));
        map.Add((Key.Escape, KeyboardKey.Escape));
        map.Add((Key.Backquote, KeyboardKey.Grave));
        map.Add((Key.Backspace, KeyboardKey.Backspace));
        map.Add((Key.Tab, KeyboardKey.Tab));
        map.Add((Key.LeftShift, KeyboardKey.LeftShift));
        map.Add((Key.RightShift, KeyboardKey.RightShift));
        map.Add((Key.LeftControl, KeyboardKey.LeftControl));
        map.Add((Key.RightControl, KeyboardKey.RightControl));
        return [.. map];
    }
}
