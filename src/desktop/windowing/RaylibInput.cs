using System.Numerics;
using System.Text;
using Raylib_cs;
using ZellShop.Platform.Input;

namespace ZellShop.Desktop.Windowing;

/// <summary>
/// Reports Raylib's keyboard and mouse to the world's input between frames: arrows and WASD as the
/// "Horizontal" and "Vertical" axes, the keys the game reads, the left mouse button as the pointer
/// (Raylib's y-down pixels turned into our y-up ones) and typed characters. While the console
/// overlay is open it gets the typing and the game sees no keys.
/// </summary>
internal sealed class RaylibInput
{
    private static readonly (Key Key, KeyboardKey Raylib)[] _keys = BuildKeyMap();

    // Keys pressed since the last frame, from Raylib's queue: a tap pressed and let go between two
    // frames never shows as held, so polling alone would lose it.
    private readonly bool[] _pressedNow = new bool[512];

    // This frame's presses and typed characters in queue order; Raylib keeps at most 16 of each.
    private readonly int[] _keysNow = new int[16];
    private readonly int[] _charsNow = new int[16];
    private readonly Predicate<KeyboardKey> _isDown;

    // Keys held while the console was open, by place in _keys: their press went to the console, so
    // the game sees them only once they are let go and pressed again.
    private readonly bool[] _consoleOwned = new bool[_keys.Length];

    // What the game is told this frame, by key value.
    private readonly bool[] _reported = new bool[_keys.Max(static k => (int)k.Key) + 1];

    public RaylibInput() => _isDown = key => Raylib.IsKeyDown(key) || WasPressed(key);

    /// <summary>The pointer as last reported: screen pixels, origin bottom left.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    public void Report(InputState input, ConsoleOverlay overlay, int screenHeight)
    {
        // The backquote that closes the console was typed to it, like the one that opened it.
        var wasOpen = overlay.IsOpen;
        var keys = Drain(_keysNow, static () => Raylib.GetKeyPressed());
        var chars = Drain(_charsNow, static () => Raylib.GetCharPressed());
        Array.Clear(_pressedNow);
        foreach (var key in keys)
        {
            if ((uint)key < (uint)_pressedNow.Length)
                _pressedNow[key] = true;
        }

        var chording = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)
            || Raylib.IsKeyDown(KeyboardKey.LeftSuper) || Raylib.IsKeyDown(KeyboardKey.RightSuper);
        Replay(keys, chars, chording, input, overlay);

        var mouse = Raylib.GetMousePosition();
        PointerPosition = new Vector2(mouse.X, screenHeight - mouse.Y);
        PointerHeld = !overlay.IsOpen && Raylib.IsMouseButtonDown(MouseButton.Left);
        input.SetPointer(PointerPosition, PointerHeld);
        ReportKeys(input, wasOpen || overlay.IsOpen, _isDown);

        // A held key's repeats never enter the press queue.
        if (overlay.IsOpen)
        {
            if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
                overlay.Backspace();
            if (Raylib.IsKeyPressedRepeat(KeyboardKey.Up))
                overlay.RecallOlder();
            if (Raylib.IsKeyPressedRepeat(KeyboardKey.Down))
                overlay.RecallNewer();
        }
    }

    /// <summary>
    /// Hands a frame's key presses and typed characters, each in the order Raylib queued them, to
    /// the console or the game as if they came one by one. The two queues are separate, so each
    /// press of a key that types a character is matched with the next character: on a slow frame a
    /// line, its Enter and the start of the next line arrive together and must not be mixed up.
    /// Characters no press accounts for (an input method's, say) come last.
    /// </summary>
    internal static void Replay(ReadOnlySpan<int> keys, ReadOnlySpan<int> chars, bool chording, InputState input, ConsoleOverlay overlay)
    {
        var next = 0;
        foreach (var key in keys)
        {
            var typed = !chording && TypesCharacter(key) && next < chars.Length ? chars[next++] : 0;
            if (key == (int)KeyboardKey.Grave)
            {
                overlay.Toggle();
                continue;
            }

            if (overlay.IsOpen)
                Command(overlay, (KeyboardKey)key);
            Type(typed, input, overlay);
        }

        for (; next < chars.Length; next++)
            Type(chars[next], input, overlay);
    }

    private static void Command(ConsoleOverlay overlay, KeyboardKey key)
    {
        switch (key)
        {
            case KeyboardKey.Enter or KeyboardKey.KpEnter:
                overlay.Submit();
                break;
            case KeyboardKey.Backspace:
                overlay.Backspace();
                break;
            case KeyboardKey.Escape:
                overlay.Close();
                break;
            case KeyboardKey.Up:
                overlay.RecallOlder();
                break;
            case KeyboardKey.Down:
                overlay.RecallNewer();
                break;
        }
    }

    private static void Type(int c, InputState input, ConsoleOverlay overlay)
    {
        // The backquote opens the console; it is typing for neither.
        if (c == 0 || c == '`' || !Rune.IsValid(c))
            return;
        var rune = new Rune(c);
        if (overlay.IsOpen)
        {
            overlay.Type(rune);
            return;
        }

        Span<char> units = stackalloc char[2];
        var count = rune.EncodeToUtf16(units);
        for (var u = 0; u < count; u++)
            input.AddTypedChar(units[u]);
    }

    // The keys of the US layout that type a printable character, keypad included; Enter does not.
    private static bool TypesCharacter(int key) =>
        key is >= (int)KeyboardKey.Space and <= (int)KeyboardKey.Grave
        || key is >= (int)KeyboardKey.Kp0 and <= (int)KeyboardKey.KpAdd or (int)KeyboardKey.KpEqual;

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

    /// <summary>
    /// Reports the keys and the arrow and WASD axes. While the console is open the game sees no key
    /// held; a key held then, such as the one that closes the console, stays hidden until let go.
    /// </summary>
    internal void ReportKeys(InputState input, bool consoleOpen, Predicate<KeyboardKey> isDown)
    {
        for (var i = 0; i < _keys.Length; i++)
        {
            var down = isDown(_keys[i].Raylib);
            if (consoleOpen)
                _consoleOwned[i] = down;
            else if (!down)
                _consoleOwned[i] = false;
            var held = down && !_consoleOwned[i];
            _reported[(int)_keys[i].Key] = held;
            input.SetKey(_keys[i].Key, held);
        }

        input.SetAxis(InputState.HorizontalAxis, Axis(Key.RightArrow, Key.D, Key.LeftArrow, Key.A));
        input.SetAxis(InputState.VerticalAxis, Axis(Key.UpArrow, Key.W, Key.DownArrow, Key.S));
    }

    /// <summary>The key went down since the last frame, however briefly.</summary>
    public bool WasPressed(KeyboardKey key) => _pressedNow[(int)key] || Raylib.IsKeyPressed(key);

    private float Axis(Key positive, Key positiveAlt, Key negative, Key negativeAlt)
    {
        var value = 0f;
        if (_reported[(int)positive] || _reported[(int)positiveAlt])
            value += 1f;
        if (_reported[(int)negative] || _reported[(int)negativeAlt])
            value -= 1f;
        return value;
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
