using System.CommandLine;
using System.Diagnostics.CodeAnalysis;

namespace ZellShop.Desktop;

/// <summary>What the command line asks of one run of the game.</summary>
public sealed class CommandLineOptions
{
    public const int UsageError = 2;

    public bool Headless { get; init; }

    /// <summary>Frames to run before stopping; null runs until the window closes or the process is stopped.</summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? DataDirectory { get; init; }

    public string? ContentDirectory { get; init; }

    /// <summary>Print start-up times, frame times and steady-state allocation after the summary.</summary>
    public bool Stats { get; init; }

    /// <summary>The seed of the world's random generator; null draws one from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>Debug-console lines to run, in order, once the level plays.</summary>
    public IReadOnlyList<string> RunCommands { get; init; } = [];

    /// <summary>The file to write every frame's input and time step to; null records nothing.</summary>
    public string? RecordPath { get; init; }

    /// <summary>The record file to play instead of the devices; it brings its own seed and --run lines.</summary>
    public string? ReplayPath { get; init; }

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
        };
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Save the last frame as a PNG file (needs a window).",
            HelpName = "FILE",
        };
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder of the saved preferences (prefs.json); by default the user's data folder.",
            HelpName = "DIR",
        };
        var content = new Option<string?>("--content")
        {
            Description = "Content folder to play; by default the one shipped beside the program.",
            HelpName = "DIR",
        };
        var run = new Option<string[]>("--run")
        {
            Description = "Run a debug-console command once the level plays; may be given more than once.",
            HelpName = "COMMAND",
        };

        var stats = new Option<bool>("--stats")
        {
            Description = "After the summary, print when the first frame was stepped and drawn and the level began to play, and the logic and draw time and bytes allocated per frame over the run's second half.",
        };
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed the game's random generator, so the same input plays the same game; by default a new seed each run.",
            HelpName = "N",
        };

        var record = new Option<string?>("--record")
        {
            Description = "Write every frame's input and time step to a file that --replay plays back (docs/replay.md).",
            HelpName = "FILE",
        };
        var replay = new Option<string?>("--replay")
        {
            Description = "Play a file written by --record instead of the keyboard and mouse, headless or in the window, with its seed and --run lines.",
            HelpName = "FILE",
        };

        var root = new RootCommand("ZellShop: an idle-arcade shop game.");
        root.Options.Add(headless);
        root.Options.Add(frames);
        root.Options.Add(screenshot);
        root.Options.Add(dataDir);
        root.Options.Add(content);
        root.Options.Add(run);
        root.Options.Add(stats);
        root.Options.Add(seed);
        root.Options.Add(record);
        root.Options.Add(replay);

        options = null;
        var result = root.Parse(args);
        if (result.Errors.Count > 0)
            return Fail(error, result.Errors[0].Message, out exitCode);

        if (result.Action is not null)
        {
            // --help or --version: the library writes the answer.
            exitCode = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return false;
        }

        if (result.GetValue(frames) is { } count and <= 0)
            return Fail(error, $"--frames needs a positive number of frames, got '{count}'", out exitCode);

        var shot = result.GetValue(screenshot);
        if (shot is not null && result.GetValue(headless))
            return Fail(error, "--screenshot needs a window: leave out --headless to save one", out exitCode);
        if (shot is not null && !shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            return Fail(error, $"--screenshot saves PNG files: give a name ending in .png, not '{shot}'", out exitCode);

        var replayPath = result.GetValue(replay);
        if (replayPath is not null && result.GetValue(record) is not null)
            return Fail(error, "--record and --replay do not go together: a replay plays a recording as it is", out exitCode);
        if (replayPath is not null && (result.GetValue(seed) is not null || result.GetValue(run) is { Length: > 0 }))
            return Fail(error, "--replay plays the recorded seed and --run lines: leave out --seed and --run", out exitCode);

        options = new CommandLineOptions
        {
            Headless = result.GetValue(headless),
            Frames = result.GetValue(frames),
            ScreenshotPath = shot,
            DataDirectory = result.GetValue(dataDir),
            ContentDirectory = result.GetValue(content),
            RunCommands = result.GetValue(run) ?? [],
            Stats = result.GetValue(stats),
            Seed = result.GetValue(seed),
            RecordPath = result.GetValue(record),
            ReplayPath = replayPath,
        };
        exitCode = 0;
        return true;
    }

    private static bool Fail(TextWriter error, string message, out int exitCode)
    {
        // One line, whatever the library's message holds, so scripts can read it.
        error.WriteLine($"zellshop: {message.ReplaceLineEndings(" ")}");
        exitCode = UsageError;
        return false;
    }
}
