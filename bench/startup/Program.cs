using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace ZellShop.Startup;

/// <summary>
/// Times the game's start-up against the plainest Raylib-cs program: one that opens a 1280×720
/// window and draws one frame. <c>window</c> is that program; <c>compare</c> runs it and the game's
/// windowed --stats run in turns and prints the medians of their first drawn frames and their ratio,
/// then when the game's level plays, how much of the time from its first drawn frame (the splash)
/// to the play went to the game's own authored waits, and the rest against the plain window's
/// first frame. <c>framerate</c> does the
/// same for the frame rate of a level (the first unless <c>--level</c> names another) against <c>level</c>, which draws what the level
/// shows with plain Raylib calls (<see cref="FrameRate"/>).
/// </summary>
public static partial class Program
{
    private const int DefaultRuns = 9;

    // Enough paced frames for the first level to play after the flow's waits of about 1.4 s.
    private const string StartFrames = "240";

    public static int Main(string[] args)
    {
        if (args is ["window"])
            return Window();
        if (args.Length >= 1 && args[0] == "compare")
            return Compare(args[1..]);
        if (args.Length >= 1 && args[0] == "level")
            return FrameRate.Level(args[1..]);
        if (args.Length >= 1 && args[0] == "framerate")
            return FrameRate.Compare(args[1..]);
        Console.Error.WriteLine("""
            usage: zellshop-startup window | compare [--runs N] [--game PATH-TO-zellshop.dll]
                   zellshop-startup framerate [--seconds S] [--runs N] [--level N] [--game PATH-TO-zellshop.dll]
                   zellshop-startup level [--seconds S] [--play-seconds S] [--level N] [--content DIR]
            """);
        return 2;
    }

    private static int Window()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "startup");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkBlue);
        Raylib.EndDrawing();
        var drawn = SinceProcessStart();
        Raylib.CloseWindow();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first-drawn={drawn:0}ms"));
        return 0;
    }

    private static int Compare(string[] args)
    {
        var options = Options(args);
        var runs = Number(options, "--runs", DefaultRuns);
        var game = options.GetValueOrDefault("--game", DefaultGame());
        if (!GameExists(game))
            return 1;

        var self = typeof(Program).Assembly.Location;
        var data = Directory.CreateTempSubdirectory("zellshop-startup-");
        var plain = new List<double>();
        var shop = new List<double[]>();
        string[] start = ["--frames", StartFrames, "--stats", "--data-dir", data.FullName];
        var startFigures = new[] { FirstDrawn(), LevelPlays(), AuthoredWaits(), Rest() };
        try
        {
            // Warm the file cache and the graphics driver once for each before timing.
            Figure(self, ["window"], FirstDrawn());
            Figure(game, start, FirstDrawn());
            for (var i = 0; i < runs; i++)
            {
                plain.Add(Figure(self, ["window"], FirstDrawn()));
                // Each run starts fresh, as a first start does.
                File.Delete(Path.Combine(data.FullName, "prefs.json"));
                shop.Add(Figures(game, start, new Dictionary<string, string>(), startFigures));
            }
        }
        finally
        {
            data.Delete(recursive: true);
        }

        var drawn = shop.Select(static f => f[0]).ToList();
        var rest = shop.Select(static f => f[3]).ToList();
        Report("plain window", plain, " ms", "0");
        Report("zellshop", drawn, " ms", "0");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio:        {Median(drawn) / Median(plain):0.00}x over {runs} runs each"));
        Console.WriteLine("the game's first drawn frame to its level's play:");
        Report("level plays", [.. shop.Select(static f => f[1])], " ms", "0");
        Report("to play", [.. shop.Select(static f => f[1] - f[0])], " ms", "0");
        Report("authored", [.. shop.Select(static f => f[2])], " ms", "0");
        Report("rest", rest, " ms", "0");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"rest ratio:   {Median(rest) / Median(plain):0.00}x the plain window's first frame"));
        return 0;
    }

    /// <summary>The arguments as "--name value" pairs.</summary>
    internal static Dictionary<string, string> Options(string[] args)
    {
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i + 1 < args.Length; i += 2)
            options[args[i]] = args[i + 1];
        return options;
    }

    internal static int Number(Dictionary<string, string> options, string name, int fallback) =>
        options.TryGetValue(name, out var value) ? int.Parse(value, CultureInfo.InvariantCulture) : fallback;

    /// <summary>Says where the game should be when it is not at <paramref name="game"/>; false then.</summary>
    internal static bool GameExists(string game)
    {
        if (File.Exists(game))
            return true;
        Console.Error.WriteLine($"zellshop-startup: no game at '{game}'; build it with dotnet build -c Release src/desktop or pass --game");
        return false;
    }

    /// <summary>One line of a comparison: the median of the figures and their unit (with its space, if it takes one), then each figure.</summary>
    internal static void Report(string name, List<double> figures, string unit, string format) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name + ":",-13} median {Median(figures).ToString(format, CultureInfo.InvariantCulture)}{unit} ({string.Join(' ', figures.Select(v => v.ToString(format, CultureInfo.InvariantCulture)))})"));

    /// <summary>Runs a program to its end and reads the figure <paramref name="figure"/> captures from its output.</summary>
    internal static double Figure(string dll, string[] args, Regex figure) => Figures(dll, args, new Dictionary<string, string>(), figure)[0];

    /// <summary>
    /// Runs a program to its end, with the <paramref name="environment"/> variables set, and reads
    /// each figure one of <paramref name="figures"/> captures from its output.
    /// </summary>
    internal static double[] Figures(string dll, string[] args, IReadOnlyDictionary<string, string> environment, params Regex[] figures)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var (name, value) in environment)
            start.Environment[name] = value;
        start.ArgumentList.Add(dll);
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var values = new double[figures.Length];
        for (var i = 0; i < figures.Length; i++)
        {
            var match = figures[i].Match(output);
            if (process.ExitCode != 0 || !match.Success)
                throw new InvalidOperationException($"{Path.GetFileName(dll)} {string.Join(' ', args)} ended with {process.ExitCode} and no figure for {figures[i]}:\n{output}{error.Result}");
            values[i] = double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
        }

        return values;
    }

    private static double SinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalMilliseconds;
    }

    internal static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    internal static string DefaultGame()
    {
        // From bench/startup/bin/<configuration>/net10.0 up to the repository's root.
        var root = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", ".."));
        return Path.Combine(root, "src", "desktop", "bin", "Release", "net10.0", "zellshop.dll");
    }

    [GeneratedRegex(@"first-drawn=(\d+(?:\.\d+)?)ms")]
    private static partial Regex FirstDrawn();

    [GeneratedRegex(@"level-plays=(\d+)ms")]
    private static partial Regex LevelPlays();

    [GeneratedRegex(@"authored-waits=(\d+)ms")]
    private static partial Regex AuthoredWaits();

    [GeneratedRegex(@" rest=(-?\d+)ms")]
    private static partial Regex Rest();
}
