using Raylib_cs;
using ZellShop.Desktop.Windowing;
using ZellShop.Platform.Input;

namespace ZellShop.Desktop.Tests.Windowing;

public class RaylibInputTests
{
    private readonly RaylibInput _input = new();
    private readonly InputState _state = new();
    private readonly HashSet<KeyboardKey> _held = [];

    private void Frame(bool consoleOpen, params KeyboardKey[] held)
    {
        _held.Clear();
        _held.UnionWith(held);
        _input.ReportKeys(_state, consoleOpen, _held.Contains);
        _state.BeginFrame();
    }

    [Fact]
    public void The_key_that_closes_the_console_reaches_the_game_only_when_pressed_again()
    {
        Frame(consoleOpen: true, KeyboardKey.Escape);
        Assert.False(_state.GetKey(Key.Escape));

        // Closed by that press; the key is still down in the next frames.
        Frame(consoleOpen: false, KeyboardKey.Escape);
        Frame(consoleOpen: false, KeyboardKey.Escape);
        Assert.False(_state.AnyKey);

        Frame(consoleOpen: false);
        Frame(consoleOpen: false, KeyboardKey.Escape);
        Assert.True(_state.GetKeyDown(Key.Escape));
    }

    [Fact]
    public void Axes_follow_the_arrows_and_wasd_but_not_keys_held_over_from_the_console()
    {
        Frame(consoleOpen: true, KeyboardKey.W);
        Frame(consoleOpen: false, KeyboardKey.W, KeyboardKey.D, KeyboardKey.Left);

        Assert.Equal(0f, _state.GetAxis(InputState.VerticalAxis));
        Assert.Equal(0f, _state.GetAxis(InputState.HorizontalAxis)); // D and Left cancel out
        Assert.True(_state.GetKey(Key.D));

        Frame(consoleOpen: false, KeyboardKey.D);
        Frame(consoleOpen: false, KeyboardKey.D, KeyboardKey.Up);
        Assert.Equal((1f, 1f), (_state.GetAxis(InputState.HorizontalAxis), _state.GetAxis(InputState.VerticalAxis)));
    }
}
