using System.CommandLine;
using System.CommandLine.Parsing;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using ZellShop.Desktop.Windowing;

namespace ZellShop.Desktop;

/// <summary>What the command line asks of one run of the game.</summary>
public sealed class CommandLineOptions
{
    public const int UsageError = 2;

    private const int MostWindowSide = 16384;

    public bool Headless { get; init; }

    /// <summary>Frames to run before stopping; null runs until the window closes or the process is stopped.</summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? DataDirectory { get; init; }

    public string? ContentDirectory { get; init; }

    /// <summary>Print start-up times, frame times and steady-state allocation after the summary.</summary>
    public bool Stats { get; init; }

    /// <summary>Draw frames back to back, whatever frame rate or vertical sync the game's settings ask for.</summary>
    public bool Uncapped { get; init; }

    /// <summary>Play without sound: the audio device is left alone.</summary>
    public bool Mute { get; init; }

    /// <summary>The size the window opens at, in pixels; null opens it at the default size.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>The seed of the world's random generator; null draws one from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>Debug-console lines to run, in order, once the level plays.</summary>
    public IReadOnlyList<string> RunCommands { get; init; } = [];

    /// <summary>The file to write every frame's input and time step to; null records nothing.</summary>
    public string? RecordPath { get; init; }

    /// <summary>The record file to play instead of the devices; it brings its own seed and --run lines.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Play edits of the content folder while the game runs; without it only a checkout's own content folder is watched.</summary>
    public bool Watch { get; init; }

    /// <summary>The autopilot plays instead of the player.</summary>
    public bool Autopilot { get; init; }

    /// <summary>Minutes of game time the autopilot plays before the run ends; null plays on.</summary>
    public int? Minutes { get; init; }

    /// <summary>Where the autopilot's balance report goes, with its plot beside it as a PNG; null writes none.</summary>
    public string? ReportPath { get; init; }

    /// <summary>
    /// Reads the arguments. False when the program should stop with <paramref name="exitCode"/>: after
    /// help or the version (0, written to <paramref name="output"/>) or after a bad option (2, one line
    /// on <paramref name="error"/>).
    /// </summary>
    public static bool TryParse(string[] args, TextWriter output, TextWriter error,
        [NotNullWhen(true)] out CommandLineOptions? options, out int exitCode)
    {
        var headless = new Option<bool>("--headless")
        {
            Description = "Run without a window, in fixed steps of 1/60 s, as fast as the machine can.",
        };
        var frames = new Option<int?>("--frames")
        {
            Description = "Stop after this many frames.",
            HelpName = "N",
            CustomParser = static result => WholeNumber(result, minimum: 1, "a positive number of frames"),
        };
        var screenshot = PathOption("--screenshot", "FILE", "Save the last frame as a PNG file (needs a window).");
        var dataDir = PathOption("--data-dir", "DIR", "Folder of the saved preferences (prefs.json); by default the user's data folder.");
        var content = PathOption("--content", "DIR", "Content folder to play; by default the one shipped beside the program.");
        var run = new Option<string[]>("--run")
        {
            Description = "Run a debug-console command once the level plays; may be given more than once (one that finishes the level leaves the next for the next level).",
            HelpName = "COMMAND",
        };

        var stats = new Option<bool>("--stats")
        {
            Description = "After the summary, print when the first frame was stepped and drawn and the level began to play, and the logic and draw time and bytes allocated per frame over the run's second half.",
        };
        var uncapped = new Option<bool>("--uncapped")
        {
            Description = "Draw frames as fast as the machine can, leaving out the frame pacing the game's settings ask for (target frame rate, vertical sync); for measuring the frame rate.",
        };
        var mute = new Option<bool>("--mute")
        {
            Description = "Play without sound: no effects and no music (headless runs never make any).",
        };
        var window = new Option<(int Width, int Height)?>("--window")
        {
            Description = "Open the window at this size in pixels, as in '--window 600x1000'; by default 1280x720.",
            HelpName = "WIDTHxHEIGHT",
            CustomParser = ParseWindowSize,
        };
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed the game's random generator, so the same input plays the same game; by default a new seed each run.",
            HelpName = "N",
            CustomParser = static result => WholeNumber(result, minimum: int.MinValue, "a whole number"),
        };

        var watch = new Option<bool>("--watch")
        {
            Description = "Play edits of the content folder while the game runs: the level is built again where the avatar stands, with the save kept, and an edit with errors is shown in the window (docs/content.md). On by default when the content folder is a checkout's own (its parent holds .git or a .slnx), unless recording or replaying.",
        };

        var record = PathOption("--record", "FILE", "Write every frame's input and time step to a file that --replay plays back (docs/replay.md).");
        var replay = PathOption("--replay", "FILE", "Play a file written by --record instead of the keyboard and mouse, headless or in the window, with its seed and --run lines.");

        var autopilot = new Option<bool>("--autopilot")
        {
            Description = "Let the autopilot play: it steers the avatar with the joystick, carries goods, collects money and buys the cheapest upgrade it can afford. Without --data-dir it plays a fresh game and keeps nothing.",
        };
        var minutes = new Option<int?>("--minutes")
        {
            Description = "With --autopilot: stop after this many minutes of game time since the level began to play.",
            HelpName = "N",
            CustomParser = static result => WholeNumber(result, minimum: 1, "a positive number of minutes"),
        };
        var report = PathOption("--report", "FILE", "With --autopilot: write a balance report (upgrades bought, balance, money earned and customers served per minute) to FILE and its plot to FILE with .png.");

        var root = new RootCommand("ZellShop: an idle-arcade shop game.");
        root.Options.Add(headless);
        root.Options.Add(frames);
        root.Options.Add(screenshot);
        root.Options.Add(dataDir);
        root.Options.Add(content);
        root.Options.Add(run);
        root.Options.Add(stats);
        root.Options.Add(uncapped);
        root.Options.Add(mute);
        root.Options.Add(window);
        root.Options.Add(seed);
        root.Options.Add(watch);
        root.Options.Add(record);
        root.Options.Add(replay);
        root.Options.Add(autopilot);
        root.Options.Add(minutes);
        root.Options.Add(report);

        options = null;
        // Each option stands on its own: "-hv" is a mistake to report, not "-h -v"; and "@name" is an
        // argument, never a file of more arguments to read.
        var result = root.Parse(args, new ParserConfiguration { EnablePosixBundling = false, ResponseFileTokenReplacer = null });
        if (result.UnmatchedTokens.Count > 0)
            return Fail(error, Unmatched(root, result.UnmatchedTokens[0]), out exitCode);
        if (result.Errors.Count > 0)
            return Fail(error, Describe(result.Errors[0]), out exitCode);

        if (result.Action is not null)
        {
            // --help or --version: the library writes the answer.
            exitCode = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return false;
        }

        var shot = result.GetValue(screenshot);
        if (shot is not null && result.GetValue(headless))
            return Fail(error, "--screenshot needs a window: leave out --headless to save one", out exitCode);
        if (result.GetValue(window) is not null && result.GetValue(headless))
            return Fail(error, "--window sizes the window: leave out --headless to open one", out exitCode);
        if (shot is not null && !shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            return Fail(error, $"--screenshot saves PNG files: give a name ending in .png, not '{shot}'", out exitCode);

        var replayPath = result.GetValue(replay);
        if (replayPath is not null && result.GetValue(record) is not null)
            return Fail(error, "--record and --replay do not go together: a replay plays a recording as it is", out exitCode);
        if (replayPath is not null && (result.GetValue(seed) is not null || result.GetValue(run) is { Length: > 0 }))
            return Fail(error, "--replay plays the recorded seed and --run lines: leave out --seed and --run", out exitCode);

        if (result.GetValue(watch) && (replayPath is not null || result.GetValue(record) is not null))
            return Fail(error, "--watch does not go with --record or --replay: a replay plays the content it was recorded with, and an edit would change it", out exitCode);

        var reportPath = result.GetValue(report);
        if (!result.GetValue(autopilot) && (result.GetValue(minutes) is not null || reportPath is not null))
            return Fail(error, "--minutes and --report are for the autopilot: add --autopilot", out exitCode);
        if (result.GetValue(autopilot) && replayPath is not null)
            return Fail(error, "--autopilot and --replay do not go together: a replay plays the recorded input", out exitCode);
        if (reportPath is not null && reportPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            return Fail(error, $"--report writes text and puts its plot beside it as a .png: give a name that does not end in .png, not '{reportPath}'", out exitCode);

        options = new CommandLineOptions
        {
            Headless = result.GetValue(headless),
            Frames = result.GetValue(frames),
            ScreenshotPath = shot,
            DataDirectory = result.GetValue(dataDir),
            ContentDirectory = result.GetValue(content),
            RunCommands = result.GetValue(run) ?? [],
            Stats = result.GetValue(stats),
            Uncapped = result.GetValue(uncapped),
            Mute = result.GetValue(mute),
            WindowSize = result.GetValue(window),
            Seed = result.GetValue(seed),
            RecordPath = result.GetValue(record),
            ReplayPath = replayPath,
            Watch = result.GetValue(watch),
            Autopilot = result.GetValue(autopilot),
            Minutes = result.GetValue(minutes),
            ReportPath = reportPath,
        };
        exitCode = 0;
        return true;
    }

    /// <summary>An option naming a file or folder: an empty name is a mistake, never "the current folder".</summary>
    private static Option<string?> PathOption(string name, string helpName, string description)
    {
        var option = new Option<string?>(name) { Description = description, HelpName = helpName };
        var what = helpName == "DIR" ? "a folder" : "a file name";
        option.Validators.Add(result =>
        {
            for (var i = 0; i < result.Tokens.Count; i++)
            {
                if (string.IsNullOrWhiteSpace(result.Tokens[i].Value))
                    result.AddError($"{name} needs {what}, got an empty path");
            }
        });
        return option;
    }

    /// <summary>Parses a whole number of at least <paramref name="minimum"/>, with an error that says what was expected.</summary>
    private static int? WholeNumber(ArgumentResult result, int minimum, string expected)
    {
        var name = result.Parent is OptionResult option ? option.Option.Name : result.Argument.Name;
        if (result.Tokens.Count == 0)
            return null; // reported as a missing value

        var text = result.Tokens[^1].Value;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
            result.AddError($"{name} needs a whole number, got '{text}'");
        else if (number < minimum)
            result.AddError($"{name} needs {expected}, got '{text}'");
        else if (number > int.MaxValue)
            result.AddError($"{name} needs a whole number up to {int.MaxValue}, got '{text}'");
        else
            return (int)number;
        return null;
    }

    // The smallest window is the one the player can shrink it to.
    private static (int Width, int Height)? ParseWindowSize(ArgumentResult result)
    {
        if (result.Tokens.Count == 0)
            return null; // reported as a missing value

        var text = result.Tokens[^1].Value;
        var cross = text.IndexOf('x', StringComparison.Ordinal);
        if (cross > 0
            && int.TryParse(text.AsSpan(0, cross), NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(text.AsSpan(cross + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width >= DesktopWindow.MinimumWidth && height >= DesktopWindow.MinimumHeight && width <= MostWindowSide && height <= MostWindowSide)
            return (width, height);
        result.AddError($"--window needs a size from {DesktopWindow.MinimumWidth}x{DesktopWindow.MinimumHeight} to {MostWindowSide}x{MostWindowSide}, as in '600x1000', got '{text}'");
        return null;
    }

    private static string Describe(ParseError parseError) =>
        // The library's own words for a missing value name no example of what to give.
        parseError.SymbolResult is OptionResult { Tokens.Count: 0, Option: var option } && option.HelpName is { } value
            ? $"{option.Name} needs a value, as in '{option.Name} {value}'"
            : parseError.Message;

    private static string Unmatched(RootCommand root, string token)
    {
        if (!token.StartsWith('-'))
            return $"unexpected argument '{token}' (--help lists the options)";
        // "-headless" is the usual slip for "--headless"; "-hv" a bundle of short options, which we have none of.
        foreach (var option in root.Options)
        {
            if (option.Name == "-" + token)
                return $"unknown option '{token}': did you mean '{option.Name}'?";
        }

        return $"unknown option '{token}' (--help lists the options)";
    }

    private static bool Fail(TextWriter error, string message, out int exitCode)
    {
        // One line, whatever the library's message holds, so scripts can read it.
        error.WriteLine($"zellshop: {message.ReplaceLineEndings(" ")}");
        exitCode = UsageError;
        return false;
    }
}
