using Raylib_cs;
using ZellShop.Desktop.Windowing;
using ZellShop.Platform.Diagnostics;
using ZellShop.Platform.Input;
using ZellShop.Platform.Testing;

namespace ZellShop.Desktop.Tests.Windowing;

public class RaylibInputTests
{
    public static TheoryData<KeyboardKey[], string, bool, string[], string, string> OneFrameOfTyping => new()
    {
        // keys pressed, characters typed, Ctrl held | lines run, line left in the console, text the game got
        { [KeyboardKey.Grave, KeyboardKey.C, KeyboardKey.H, KeyboardKey.Enter, KeyboardKey.C], "`chc", false, ["ch"], "c", "" },
        { [KeyboardKey.A, KeyboardKey.Grave, KeyboardKey.B, KeyboardKey.Enter], "a`b", false, ["b"], "", "a" },
        { [KeyboardKey.Grave, KeyboardKey.LeftShift, KeyboardKey.A, KeyboardKey.Enter, KeyboardKey.Grave, KeyboardKey.B], "`A`b", false, ["A"], "", "b" },
        { [KeyboardKey.Grave, KeyboardKey.Enter], "`é", false, [""], "é", "" },
        { [KeyboardKey.Grave, KeyboardKey.V, KeyboardKey.Enter], "`", true, [""], "", "" },
        { [KeyboardKey.Grave, KeyboardKey.X, KeyboardKey.Backspace, KeyboardKey.Y, KeyboardKey.Escape, KeyboardKey.Z], "`xyz", false, [], "y", "z" },
        // Keys the game does not know still type; the keypad's Enter runs the line.
        { [KeyboardKey.Grave, KeyboardKey.Minus, KeyboardKey.KpEnter, KeyboardKey.F5], "`-", false, ["-"], "", "" },
    };

    [Theory]
    [MemberData(nameof(OneFrameOfTyping))]
    public void A_frame_of_typing_reaches_the_console_and_the_game_in_the_order_typed(
        KeyboardKey[] keys, string chars, bool chording, string[] linesRun, string lineLeft, string gameText)
    {
        using var host = new TestHost();
        var prompt = host.World.Console.Prompt;

        RaylibInput.AddTyping([.. keys.Select(static k => (int)k)], [.. chars.Select(static c => (int)c)], chording, host.Device);
        host.Step();

        Assert.Equal(linesRun, prompt.Output.Where(static l => l.StartsWith(ConsolePrompt.Echo, StringComparison.Ordinal)).Select(static l => l[ConsolePrompt.Echo.Length..]));
        Assert.Equal(lineLeft, prompt.Line.ToString());
        Assert.Equal(gameText, host.World.Input.TypedText);
    }

    [Fact]
    public void Each_key_that_types_is_followed_by_its_character_and_unknown_keys_leave_only_theirs()
    {
        var device = new DeviceState();

        RaylibInput.AddTyping([(int)KeyboardKey.A, (int)KeyboardKey.Minus, (int)KeyboardKey.Enter, (int)KeyboardKey.B], [.. "a-bé".Select(static c => (int)c)], chording: false, device);

        Assert.Equal("in=A,\"a-\",Enter,B,\"b\\u{E9}\"", device.ToLine());
    }
}
