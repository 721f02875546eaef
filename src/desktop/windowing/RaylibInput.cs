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

    /// <summary>The pointer as last reported: screen pixels, origin bottom left.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    public void Report(InputState input, ConsoleOverlay overlay, int screenHeight)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Grave))
            overlay.Toggle();

        var mouse = Raylib.GetMousePosition();
        PointerPosition = new Vector2(mouse.X, screenHeight - mouse.Y);
        PointerHeld = !overlay.IsOpen && Raylib.IsMouseButtonDown(MouseButton.Left);
        input.SetPointer(PointerPosition, PointerHeld);

        if (overlay.IsOpen)
        {
            ReleaseAll(input);
            FeedOverlay(overlay);
            return;
        }

        for (var i = 0; i < _keys.Length; i++)
            input.SetKey(_keys[i].Key, Raylib.IsKeyDown(_keys[i].Raylib));
        input.SetAxis(InputState.HorizontalAxis, Axis(KeyboardKey.Right, KeyboardKey.D, KeyboardKey.Left, KeyboardKey.A));
        input.SetAxis(InputState.VerticalAxis, Axis(KeyboardKey.Up, KeyboardKey.W, KeyboardKey.Down, KeyboardKey.S));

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

    private static void FeedOverlay(ConsoleOverlay overlay)
    {
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c != '`' && Rune.IsValid(c))
                overlay.Type(new Rune(c));
        }

        if (Pressed(KeyboardKey.Backspace))
            overlay.Backspace();
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))
            overlay.Submit();
        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
            overlay.Close();
        if (Pressed(KeyboardKey.Up))
            overlay.RecallOlder();
        if (Pressed(KeyboardKey.Down))
            overlay.RecallNewer();
    }

    private static bool Pressed(KeyboardKey key) => Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key);

    private static void ReleaseAll(InputState input)
    {
        for (var i = 0; i < _keys.Length; i++)
            input.SetKey(_keys[i].Key, false);
        input.SetAxis(InputState.HorizontalAxis, 0f);
        input.SetAxis(InputState.VerticalAxis, 0f);
    }

    private static float Axis(KeyboardKey positive, KeyboardKey positiveAlt, KeyboardKey negative, KeyboardKey negativeAlt)
    {
        var value = 0f;
        if (Raylib.IsKeyDown(positive) || Raylib.IsKeyDown(positiveAlt))
            value += 1f;
        if (Raylib.IsKeyDown(negative) || Raylib.IsKeyDown(negativeAlt))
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
