/*
 * Checks how an array of command-line arguments becomes a CommandLineOptions or a refusal. The
 * tests of accepted lines go through Parse, which asserts success with exit code 0 and hands back
 * the options to inspect. The tests of refused lines and of help call TryParse themselves, with
 * one writer for normal output and one for errors, because there the printed text and the exit
 * code are the result. TryParse returns false in both of those cases, so only the exit code tells
 * them apart: 2 for a bad line, 0 for help.
 */
using ZellShop.Desktop;

namespace ZellShop.Desktop.Tests;

public class CommandLineOptionsTests
{
    [Fact]
    public void No_arguments_open_a_window_that_runs_until_closed()
    {
        // An option that was not given reads null rather than some default number or path, so a
        // seed of 0 can be told from no seed.
        var options = Parse([]);

        Assert.False(options.Headless);
        Assert.Null(options.Frames);
        Assert.Null(options.ScreenshotPath);
        Assert.Null(options.DataDirectory);
        Assert.Null(options.ContentDirectory);
        Assert.Empty(options.RunCommands);
        Assert.Null(options.Seed);
        Assert.False(options.Uncapped);
        Assert.False(options.Mute);
        Assert.False(options.Watch);
        Assert.Null(options.WindowSize);
    }

    /// <summary>
    /// Holds only options that may stand together: --screenshot is refused beside --headless, and
    /// --replay beside --record, --seed or --run, so those are tested elsewhere.
    /// </summary>
    [Fact]
    public void Every_option_is_read()
    {
        // Each array element is one argument, so "cheat.money 500" stays a single --run value
        // despite its space. Repeated --run options add up in the order given.
        var options = Parse(["--headless", "--frames", "120", "--data-dir", "/tmp/d", "--content", "/tmp/c",
            "--run", "cheat.money 500", "--run", "cheat.level", "--run", "@notes", "--seed", "-42", "--record", "/tmp/run.record", "--uncapped", "--mute"]);

        Assert.True(options.Headless);
        Assert.Equal(120, options.Frames);
        Assert.Equal("/tmp/d", options.DataDirectory);
        Assert.Equal("/tmp/c", options.ContentDirectory);
        // "@notes" stays an argument: nothing reads a file of further options from it.
        Assert.Equal(["cheat.money 500", "cheat.level", "@notes"], options.RunCommands);
        // A value may start with a dash: -42 is taken as the seed, not as an unknown option.
        Assert.Equal(-42, options.Seed);
        Assert.Equal("/tmp/run.record", options.RecordPath);
        Assert.Null(options.ReplayPath);
        Assert.True(options.Uncapped);
        Assert.True(options.Mute);
    }

    /// <summary>
    /// --autopilot has to be on this line, since --minutes and --report are refused without it.
    /// </summary>
    [Fact]
    public void The_autopilot_options_are_read()
    {
        var options = Parse(["--headless", "--autopilot", "--minutes", "20", "--report", "out/balance.txt"]);

        Assert.True(options.Autopilot);
        Assert.Equal(20, options.Minutes);
        Assert.Equal("out/balance.txt", options.ReportPath);
    }

    [Fact]
    public void The_watch_option_is_read() => Assert.True(Parse(["--watch", "--content", "content"]).Watch);

    /// <summary>
    /// The line leaves out --headless on purpose, and the name ends in .png; a screenshot is
    /// refused otherwise.
    /// </summary>
    [Fact]
    public void A_screenshot_is_taken_from_a_window()
    {
        var options = Parse(["--frames", "30", "--screenshot", "out/shot.png"]);

        Assert.Equal("out/shot.png", options.ScreenshotPath);
    }

    [Fact]
    public void The_window_opens_at_the_size_asked()
    {
        var options = Parse(["--window", "600x1000"]);

        // The pair keeps the order of the text, the number before the x first. Both numbers must
        // lie within 320x240 to 16384x16384.
        Assert.Equal((600, 1000), options.WindowSize);
    }

    /// <summary>
    /// Each row is a command line and a piece of the message it must give. Similar input can fail
    /// for different reasons: 'abc' is no whole number, 0 is one but not positive, and 99999999999
    /// is one but above 2147483647, so each has its own wording.
    /// </summary>
    [Theory]
    [InlineData("--frames abc", "--frames needs a whole number, got 'abc'")]
    [InlineData("--frames 1.5", "--frames needs a whole number, got '1.5'")]
    [InlineData("--frames 0", "--frames needs a positive number of frames, got '0'")]
    [InlineData("--frames -3", "--frames needs a positive number of frames, got '-3'")]
    [InlineData("--frames 99999999999", "--frames needs a whole number up to 2147483647, got '99999999999'")]
    [InlineData("--frames", "--frames needs a value, as in '--frames N'")]
    [InlineData("--speed 2", "unknown option '--speed' (--help lists the options)")]
    [InlineData("-headless -frames 10", "unknown option '-headless': did you mean '--headless'?")]
    [InlineData("--headless -hv", "unknown option '-hv' (--help lists the options)")]
    [InlineData("--headless level2", "unexpected argument 'level2' (--help lists the options)")]
    [InlineData("--seed x", "--seed needs a whole number, got 'x'")]
    [InlineData("--record a --replay b", "--record and --replay do not go together")]
    [InlineData("--replay b --seed 3", "--replay plays the recorded seed and --run lines: leave out --seed and --run")]
    [InlineData("--replay b --run help", "--replay plays the recorded seed and --run lines")]
    [InlineData("--record|", "--record needs a file name, got an empty path")]
    [InlineData("--minutes 5", "--minutes and --report are for the autopilot: add --autopilot")]
    [InlineData("--headless --report r.txt", "--minutes and --report are for the autopilot: add --autopilot")]
    [InlineData("--autopilot --minutes 0", "--minutes needs a positive number of minutes, got '0'")]
    [InlineData("--autopilot --replay b", "--autopilot and --replay do not go together")]
    [InlineData("--watch --replay b", "--watch does not go with --record or --replay")]
    [InlineData("--watch --record b", "--watch does not go with --record or --replay")]
    [InlineData("--autopilot --report plot.png", "--report writes text and puts its plot beside it as a .png: give a name that does not end in .png, not 'plot.png'")]
    [InlineData("--autopilot|--report|", "--report needs a file name, got an empty path")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--window 600", "--window needs a size from 320x240 to 16384x16384, as in '600x1000', got '600'")]
    [InlineData("--window 100x1000", "--window needs a size from 320x240 to 16384x16384, as in '600x1000', got '100x1000'")]
    [InlineData("--window -600x1000", "--window needs a size from 320x240")]
    [InlineData("--headless --window 600x1000", "--window sizes the window: leave out --headless to open one")]
    [InlineData("--screenshot shot.jpg", "--screenshot saves PNG files: give a name ending in .png, not 'shot.jpg'")]
    // An empty path would quietly mean the current folder, or crash the start.
    [InlineData("--content|", "--content needs a folder, got an empty path")]
    [InlineData("--data-dir| ", "--data-dir needs a folder, got an empty path")]
    [InlineData("--screenshot|", "--screenshot needs a file name, got an empty path")]
    [InlineData("--content", "--content needs a value, as in '--content DIR'")]
    public void A_bad_option_stops_with_one_line_and_exit_code_2(string line, string expected)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // '|' splits where an argument may hold spaces or be empty.
        var args = line.Contains('|') ? line.Split('|') : line.Split(' ');

        // By here "--record|" has become "--record" and an empty string, a value that is present
        // but empty, while "--content" alone is one argument with its value missing. The two get
        // different messages.
        var ok = CommandLineOptions.TryParse(args, output, error, out var options, out var exitCode);

        Assert.False(ok);
        Assert.Null(options);
        Assert.Equal(2, exitCode);
        // A line break at the end would leave an empty last piece and make Single fail, so empty
        // pieces are dropped. "-headless -frames 10" has two bad options and must still give one
        // line.
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var single = Assert.Single(lines);
        Assert.StartsWith("zellshop: ", single, StringComparison.Ordinal);
        // Looks for a part, not the whole line, so a row may quote only the start of a long
        // message, as the one for "-600x1000" does.
        Assert.Contains(expected, single, StringComparison.Ordinal);
        Assert.Equal("", output.ToString());
    }

    [Fact]
    public void Help_lists_the_options_and_stops_with_exit_code_0()
    {
        var output = new StringWriter();
        var error = new StringWriter();

        var ok = CommandLineOptions.TryParse(["--help"], output, error, out _, out var exitCode);

        Assert.False(ok);
        Assert.Equal(0, exitCode);
        // Looks for just these names, in any order; another option's place in the help is checked
        // once its name is added here.
        foreach (var option in new[] { "--headless", "--frames", "--screenshot", "--data-dir", "--content", "--run", "--seed", "--record", "--replay" })
            Assert.Contains(option, output.ToString(), StringComparison.Ordinal);
        Assert.Equal("", error.ToString());
    }

    private static CommandLineOptions Parse(string[] args)
    {
        var error = new StringWriter();
        // The error text serves as the assertion's message, so a line refused by mistake shows its
        // reason in the test result.
        Assert.True(CommandLineOptions.TryParse(args, TextWriter.Null, error, out var options, out var exitCode), error.ToString());
        Assert.Equal(0, exitCode);
        return options;
    }
}
