/*
 * Drives ConsoleOverlay without a window, by calling the methods that stand for keys and then
 * reading Line, Output and IsOpen. Submit runs the typed line on the console of the current
 * TestHost, which is never passed to the overlay, so tests that submit create a host first and
 * keep it alive. Tests of editing and opening need none.
 */
using System.Text;
using ZellShop.Desktop.Windowing;
using ZellShop.Platform.Testing;

namespace ZellShop.Desktop.Tests.Windowing;

public class ConsoleOverlayTests
{
    [Fact]
    public void Enter_runs_the_typed_line_and_shows_it_with_its_answer()
    {
        using var host = new TestHost();
        var granted = 0;
        host.World.Console.Register<int>("cheat.money", "grants money", amount => granted += amount);
        var overlay = new ConsoleOverlay();

        Type(overlay, "cheat.money 50");
        overlay.Submit();
        Type(overlay, "cheat.mony");
        overlay.Submit();

        // The misspelt command adds nothing to the sum, and its error is shown as an answer
        // instead of being thrown.
        Assert.Equal(50, granted);
        Assert.Equal(["> cheat.money 50", "ok", "> cheat.mony", "unknown command 'cheat.mony'; type help for the list"], overlay.Output);
        Assert.Equal("", overlay.Line.ToString());
    }

    [Fact]
    public void A_many_line_answer_shows_as_many_lines()
    {
        using var host = new TestHost();
        host.World.Console.Register("cheat.level", "finishes the level", () => { });
        var overlay = new ConsoleOverlay();

        // Nothing was typed: an empty line is echoed as "> " and answered with the list of
        // commands, one output entry per line.
        overlay.Submit();

        Assert.Equal(["> ", "commands:", "  cheat.level  finishes the level"], overlay.Output);
    }

    [Fact]
    public void Backspace_removes_whole_characters()
    {
        var overlay = new ConsoleOverlay();

        // The emoji takes two chars in a string, so removing one char would leave half of it
        // behind.
        Type(overlay, "ab😀");
        overlay.Backspace();
        Assert.Equal("ab", overlay.Line.ToString());
        overlay.Backspace();
        overlay.Backspace();
        // The line is already empty after the second of these three calls; the third must leave it
        // so without failing.
        overlay.Backspace();
        Assert.Equal("", overlay.Line.ToString());
    }

    [Fact]
    public void Control_characters_and_overlong_lines_are_not_typed()
    {
        var overlay = new ConsoleOverlay();

        Type(overlay, "a\tb\u0001");
        Assert.Equal("ab", overlay.Line.ToString());
        // "ab" is still in the line, so twelve of the new characters exceed the limit and are
        // dropped, while those before them stay.
        Type(overlay, new string('x', ConsoleOverlay.MaxLineLength + 10));
        Assert.Equal(ConsoleOverlay.MaxLineLength, overlay.Line.Length);
    }

    [Fact]
    public void Up_and_down_walk_through_the_typed_lines()
    {
        using var host = new TestHost();
        var overlay = new ConsoleOverlay();
        Type(overlay, "first");
        overlay.Submit();
        Type(overlay, "second");
        overlay.Submit();

        overlay.RecallOlder();
        Assert.Equal("second", overlay.Line.ToString());
        overlay.RecallOlder();
        // The first line is already showing, so a further step back stays on it.
        overlay.RecallOlder();
        Assert.Equal("first", overlay.Line.ToString());
        overlay.RecallNewer();
        Assert.Equal("second", overlay.Line.ToString());
        // Going past the newest line gives an empty one, ready for typing.
        overlay.RecallNewer();
        Assert.Equal("", overlay.Line.ToString());
    }

    [Fact]
    public void The_backquote_toggles_and_escape_closes()
    {
        var overlay = new ConsoleOverlay();

        overlay.Toggle();
        Assert.True(overlay.IsOpen);
        overlay.Close();
        Assert.False(overlay.IsOpen);
    }

    private static void Type(ConsoleOverlay overlay, string text)
    {
        // Runes hand a surrogate pair over as one character, which the backspace test depends on.
        foreach (var rune in text.EnumerateRunes())
            overlay.Type(rune);
    }
}
