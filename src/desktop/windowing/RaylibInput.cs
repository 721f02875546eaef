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
        Array.Clear(_pressedNow);
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if ((uint)key < (uint)_pressedNow.Length)
                _pressedNow[key] = true;
        }

        if (WasPressed(KeyboardKey.Grave))
            overlay.Toggle();

        var mouse = Raylib.GetMousePosition();
        PointerPosition = new Vector2(mouse.X, screenHeight - mouse.Y);
        PointerHeld = !overlay.IsOpen && Raylib.IsMouseButtonDown(MouseButton.Left);
        input.SetPointer(PointerPosition, PointerHeld);
        ReportKeys(input, wasOpen || overlay.IsOpen, _isDown);

        if (overlay.IsOpen)
        {
            FeedOverlay(overlay);
            return;
        }

        Span<char> units = stackalloc char[2];
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            // The backquote opens the console; it is not typing for the game.
            if (c == '`' || !Rune.IsValid(c))
                continue;
            var count = new Rune(c).EncodeToUtf16(units);
            for (var u = 0; u < count; u++)
                input.AddTypedChar(units[u]);
        }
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

    private void FeedOverlay(ConsoleOverlay overlay)
    {
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c != '`' && Rune.IsValid(c))
                overlay.Type(new Rune(c));
        }

        if (Pressed(KeyboardKey.Backspace))
            overlay.Backspace();
        if (WasPressed(KeyboardKey.Enter) || WasPressed(KeyboardKey.KpEnter))
            overlay.Submit();
        if (WasPressed(KeyboardKey.Escape))
            overlay.Close();
        if (Pressed(KeyboardKey.Up))
            overlay.RecallOlder();
        if (Pressed(KeyboardKey.Down))
            overlay.RecallNewer();
    }

    private bool WasPressed(KeyboardKey key) => _pressedNow[(int)key] || Raylib.IsKeyPressed(key);

    private bool Pressed(KeyboardKey key) => WasPressed(key) || Raylib.IsKeyPressedRepeat(key);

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
