using Raylib_cs;
using ZellShop.Desktop.Windowing;
using ZellShop.Platform.Input;
using ZellShop.Platform.Testing;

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

    public static TheoryData<KeyboardKey[], string, bool, string[], string, string> OneFrameOfTyping => new()
    {
        // keys pressed, characters typed, Ctrl held | lines run, line left in the console, text the game got
        { [KeyboardKey.Grave, KeyboardKey.C, KeyboardKey.H, KeyboardKey.Enter, KeyboardKey.C], "`chc", false, ["ch"], "c", "" },
        { [KeyboardKey.A, KeyboardKey.Grave, KeyboardKey.B, KeyboardKey.Enter], "a`b", false, ["b"], "", "a" },
        { [KeyboardKey.Grave, KeyboardKey.LeftShift, KeyboardKey.A, KeyboardKey.Enter, KeyboardKey.Grave, KeyboardKey.B], "`A`b", false, ["A"], "", "b" },
        { [KeyboardKey.Grave, KeyboardKey.Enter], "`é", false, [""], "é", "" },
        { [KeyboardKey.Grave, KeyboardKey.V, KeyboardKey.Enter], "`", true, [""], "", "" },
        { [KeyboardKey.Grave, KeyboardKey.X, KeyboardKey.Backspace, KeyboardKey.Y, KeyboardKey.Escape, KeyboardKey.Z], "`xyz", false, [], "y", "z" },
    };

    [Theory]
    [MemberData(nameof(OneFrameOfTyping))]
    public void A_frame_of_typing_reaches_the_console_and_the_game_in_the_order_typed(
        KeyboardKey[] keys, string chars, bool chording, string[] linesRun, string lineLeft, string gameText)
    {
        using var host = new TestHost();
        var overlay = new ConsoleOverlay();

        RaylibInput.Replay([.. keys.Select(static k => (int)k)], [.. chars.Select(static c => (int)c)], chording, _state, overlay);
        _state.BeginFrame();

        Assert.Equal(linesRun, overlay.Output.Where(static l => l.StartsWith(ConsoleOverlay.Prompt, StringComparison.Ordinal)).Select(static l => l[ConsoleOverlay.Prompt.Length..]));
        Assert.Equal(lineLeft, overlay.Line.ToString());
        Assert.Equal(gameText, _state.TypedText);
    }
}
