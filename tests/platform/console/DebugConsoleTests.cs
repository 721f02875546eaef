/*
 * Checks the console that parses a typed line, runs the matching command and answers in text. The
 * tests fetch the console from a TestHost's world, most of them filled by one helper with a
 * command for each supported argument type. Those commands write what they did into a shared
 * field, so a test can compare both the answer and the effect. Other tests cover the failure flag,
 * the help list, replacement, refused registrations and the history.
 */
using ZellShop.Platform.Diagnostics;
using ZellShop.Platform.Testing;

namespace ZellShop.Platform.Tests.Diagnostics;

public class DebugConsoleTests
{
    /// <summary>
    /// Written by the commands when they run. It starts empty for each case, because xUnit creates
    /// a new instance, so an empty value afterwards means that no command got as far as recording
    /// an effect.
    /// </summary>
    private string _effect = "";

    /// <summary>
    /// The order of registration matters: the help test expects this order, and the replacement
    /// test expects cheat.level at index 0. A command added here also changes the count of 6 and
    /// the expected help text.
    /// </summary>
    private DebugConsole Commands(TestHost host)
    {
        var console = host.World.Console;
        console.Register("cheat.level", "finishes the level", () => _effect = "level");
        console.Register<int>("cheat.money", "grants money", amount => _effect = $"money {amount}");
        console.Register<float>("speed", "sets the time scale", scale => _effect = $"speed {scale:0.00}");
        console.Register<string>("say", "writes a line", text => _effect = $"say [{text}]");
        console.Register<bool>("god", "turns god mode on or off", on => _effect = $"god {on}");
        // Throws from inside the command, to show that Execute turns the exception into an answer
        // with its message instead of letting it escape.
        console.Register("cheat.boom", "always fails", () => throw new InvalidOperationException("no bombs today"));
        return console;
    }

    /// <summary>
    /// Each case gives the typed line, the answer and the recorded effect. Names match in any case
    /// and outer spaces are dropped. Everything after the name is one argument, so '5 6' is refused
    /// as an int while 'hello there' is a valid string. Quotes keep the spaces inside them and are
    /// removed themselves. A line that is refused leaves the effect empty, so its command must not
    /// have run.
    /// </summary>
    [Theory]
    [InlineData("cheat.level", "ok", "level")]
    [InlineData("  cheat.level  ", "ok", "level")]
    [InlineData("CHEAT.Level", "ok", "level")]
    [InlineData("cheat.level now", "cheat.level expects no argument, got 'now'", "")]
    [InlineData("cheat.money 500", "ok", "money 500")]
    [InlineData("cheat.money -20", "ok", "money -20")]
    [InlineData("cheat.money abc", "cheat.money expects one int argument, got 'abc'", "")]
    [InlineData("cheat.money 1.5", "cheat.money expects one int argument, got '1.5'", "")]
    [InlineData("cheat.money 5 6", "cheat.money expects one int argument, got '5 6'", "")]
    [InlineData("cheat.money", "cheat.money expects one int argument, got nothing", "")]
    [InlineData("speed 1.5", "ok", "speed 1.50")]   // a dot, whatever the machine's culture
    [InlineData("speed 1,5", "speed expects one float argument, got '1,5'", "")]
    [InlineData("say hello there", "ok", "say [hello there]")]
    [InlineData("say \"  padded  \"", "ok", "say [  padded  ]")]
    [InlineData("say", "say expects one string argument, got nothing", "")]
    [InlineData("god true", "ok", "god True")]
    [InlineData("god off", "ok", "god False")]
    [InlineData("god maybe", "god expects one bool argument, got 'maybe'", "")]
    [InlineData("cheat.boom", "cheat.boom failed: no bombs today", "")]
    [InlineData("cheat.mony 5", "unknown command 'cheat.mony'; type help for the list", "")]
    [InlineData("help cheat.money", "cheat.money <int>  grants money", "")]
    [InlineData("help nothing", "unknown command 'nothing'; type help for the list", "")]
    [InlineData("help HELP", "help [name]  lists every command, or describes the one named, e.g. help cheat.money", "")]
    public void A_line_runs_its_command_or_answers_why_not(string line, string answer, string effect)
    {
        using var host = new TestHost();
        var console = Commands(host);

        Assert.Equal(answer, console.Execute(line));
        Assert.Equal(effect, _effect);
    }

    /// <summary>
    /// The flag is about running the command, not about the wording of the answer: 'here' is no
    /// failure although it is not 'ok', while a refused argument, an unknown name or a thrown
    /// exception is one.
    /// </summary>
    [Theory]
    [InlineData("cheat.level", false)]
    [InlineData("cheat.money 500", false)]
    [InlineData("debug.where", false)]       // a query's answer is not a refusal
    [InlineData("help", false)]
    [InlineData("help nothing", false)]      // help answered, even if about nothing
    [InlineData("", false)]
    [InlineData("cheat.level now", true)]
    [InlineData("cheat.money abc", true)]
    [InlineData("debug.where now", true)]
    [InlineData("cheat.mony 5", true)]
    [InlineData("cheat.boom", true)]
    public void A_line_says_whether_it_failed_to_run_its_command(string line, bool failed)
    {
        using var host = new TestHost();
        var console = Commands(host);
        console.RegisterQuery("debug.where", "says where", () => "here");

        console.Execute(line, out var reported);

        Assert.Equal(failed, reported);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("help")]
    [InlineData("HELP")]
    public void Help_or_an_empty_line_lists_every_command_with_its_description_and_help_itself_last(string line)
    {
        using var host = new TestHost();
        var console = Commands(host);

        // Descriptions line up two spaces after the longest usage, here 'cheat.money <int>' with
        // 17 characters. A longer usage would therefore shift the padding of all the other lines.
        var expected = string.Join('\n',
            "commands:",
            "  cheat.level        finishes the level",
            "  cheat.money <int>  grants money",
            "  speed <float>      sets the time scale",
            "  say <string>       writes a line",
            "  god <bool>         turns god mode on or off",
            "  cheat.boom         always fails",
            "  help [name]        lists every command, or describes the one named, e.g. help cheat.money");
        Assert.Equal(expected, console.Execute(line));
    }

    [Fact]
    public void An_empty_console_says_so()
    {
        using var host = new TestHost();

        Assert.Equal("no commands registered", host.World.Console.Execute("help"));
    }

    [Fact]
    public void Registering_a_name_again_replaces_the_command_in_its_place()
    {
        using var host = new TestHost();
        var console = Commands(host);

        console.Register<int>("cheat.level", "goes to a level", level => _effect = $"to {level}");

        // Still 6, so the new command took the old one's slot instead of being appended. The
        // built-in help is not counted among the commands.
        Assert.Equal(6, console.Commands.Count);
        Assert.Equal("cheat.level <int>", console.Commands[0].Usage);
        Assert.Equal("ok", console.Execute("cheat.level 3"));
        Assert.Equal("to 3", _effect);
    }

    /// <summary>
    /// An empty name, a name with a space, which would be read as a name and an argument, and the
    /// built-in help are all refused when registering, not when typing.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("two words")]
    [InlineData("help")]
    public void A_name_that_cannot_be_typed_is_refused(string name)
    {
        using var host = new TestHost();

        var error = Assert.Throws<ArgumentException>(() => host.World.Console.Register(name, "", () => { }));
        Assert.Equal("name", error.ParamName);
    }

    [Fact]
    public void An_argument_type_the_console_cannot_parse_is_refused_at_registration()
    {
        using var host = new TestHost();

        // The message must name the rejected type, so whoever registers the command can see which
        // argument type is the problem.
        var error = Assert.Throws<ArgumentException>(() => host.World.Console.Register<double>("zoom", "", _ => { }));
        Assert.Contains("Double", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void History_keeps_the_typed_lines_up_to_its_limit()
    {
        using var host = new TestHost();
        var console = Commands(host);

        console.Execute("   ");
        for (var i = 0; i < DebugConsole.HistoryLimit + 2; i++)
            console.Execute($"cheat.money {i}");

        Assert.Equal(DebugConsole.HistoryLimit, console.History.Count);
        Assert.Equal("cheat.money 2", console.History[0]);
        Assert.Equal($"cheat.money {DebugConsole.HistoryLimit + 1}", console.History[^1]);
    }
}
