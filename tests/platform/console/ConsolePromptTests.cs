/*
 * Drives the console's prompt the way a keyboard would: characters are typed one at a time,
 * edited, submitted and recalled. Each test takes the prompt from a console of its own, and reads
 * back the pending line, the output or the open state. Submitting hands the line to the console,
 * whose answer lands in the prompt's output.
 */
using ZellShop.Platform.Diagnostics;

namespace ZellShop.Platform.Tests.Diagnostics;

public sealed class ConsolePromptTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so commands, output and recalled
    /// lines do not carry over.
    /// </summary>
    private readonly DebugConsole _console = new();

    [Fact]
    public void Enter_runs_the_typed_line_and_shows_it_with_its_answer()
    {
        var granted = 0;
        _console.Register<int>("cheat.money", "grants money", amount => granted += amount);
        var prompt = _console.Prompt;

        Type(prompt, "cheat.money 50");
        prompt.Submit();
        Type(prompt, "cheat.mony");
        prompt.Submit();

        Assert.Equal(50, granted);
        Assert.Equal(["> cheat.money 50", "ok", "> cheat.mony", "unknown command 'cheat.mony'; type help for the list"], prompt.Output);
        Assert.Equal("", prompt.Line.ToString());
    }

    [Fact]
    public void A_many_line_answer_shows_as_many_lines()
    {
        _console.Register("cheat.level", "finishes the level", () => { });
        var prompt = _console.Prompt;

        // Nothing was typed, so the empty line is submitted; it answers with the command list,
        // split at its line breaks into separate output entries.
        prompt.Submit();

        Assert.Equal(["> ", "commands:", "  cheat.level  finishes the level",
            "  help [name]  lists every command, or describes the one named, e.g. help cheat.money"], prompt.Output);
    }

    [Fact]
    public void Backspace_removes_whole_characters()
    {
        var prompt = _console.Prompt;

        Type(prompt, "ab😀");
        prompt.Backspace();
        Assert.Equal("ab", prompt.Line.ToString());
        prompt.Backspace();
        prompt.Backspace();
        // Only two characters were left, so this third call meets an empty line and must change
        // nothing.
        prompt.Backspace();
        Assert.Equal("", prompt.Line.ToString());
    }

    [Fact]
    public void Control_characters_and_overlong_lines_are_not_typed()
    {
        var prompt = _console.Prompt;

        Type(prompt, "a\tb\u0001");
        Assert.Equal("ab", prompt.Line.ToString());
        // The line already holds 2 characters, so typing stops at the limit before all of these
        // are taken.
        Type(prompt, new string('x', ConsolePrompt.MaxLineLength + 10));
        Assert.Equal(ConsolePrompt.MaxLineLength, prompt.Line.Length);
    }

    [Fact]
    public void Up_and_down_walk_through_the_typed_lines()
    {
        var prompt = _console.Prompt;
        Type(prompt, "first");
        prompt.Submit();
        Type(prompt, "second");
        prompt.Submit();

        prompt.RecallOlder();
        Assert.Equal("second", prompt.Line.ToString());
        prompt.RecallOlder();
        // There are only two lines to recall, so this extra step stays on the oldest one instead
        // of wrapping or clearing.
        prompt.RecallOlder();
        Assert.Equal("first", prompt.Line.ToString());
        prompt.RecallNewer();
        Assert.Equal("second", prompt.Line.ToString());
        prompt.RecallNewer();
        Assert.Equal("", prompt.Line.ToString());
    }

    [Fact]
    public void The_backquote_toggles_and_escape_closes()
    {
        var prompt = _console.Prompt;

        prompt.Toggle();
        Assert.True(prompt.IsOpen);
        prompt.Close();
        Assert.False(prompt.IsOpen);
    }

    /// <summary>
    /// Goes by runes, not chars: the emoji is two chars but one rune, so it reaches the prompt
    /// whole.
    /// </summary>
    private static void Type(ConsolePrompt prompt, string text)
    {
        foreach (var rune in text.EnumerateRunes())
            prompt.Type(rune);
    }
}
