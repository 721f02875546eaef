using System.Globalization;
using System.Text.RegularExpressions;

namespace ZellShop.Startup;

/// <summary>
/// The windowed frame rate of one of the game's levels (<c>--level N</c>, counted from 1 as the
/// title shows it; the first by default, the game starting there from a save that holds only the
/// level) against <see cref="PlainLevel"/>, both uncapped. <c>level</c> draws the level plainly and prints what it draws, its rate and the median
/// CPU time of a frame's draw submission (up to presenting the picture, which software rendering
/// would otherwise drown it in); <c>framerate</c> runs it and the game (<c>--uncapped --stats</c>,
/// whose figures are over the run's second half) in turns, each for about the seconds asked for,
/// and prints the medians of both figures, the game's share of the plain program's (for the
/// submission time, the plain time over the game's, so that more is better in both), and those
/// shares turn by turn.
/// </summary>
internal static partial class FrameRate
{
    private const int DefaultSeconds = 10;
    private const int DefaultRuns = 3;

    /// <summary>The preference the game keeps its level under.</summary>
    public const string LevelKey = "Level";

    // The plain program draws this long before it counts: the game's first half holds its start.
    private static readonly TimeSpan _warmUp = TimeSpan.FromSeconds(2);

    // Mesa's GL calls then run on a thread of their own, so a software renderer's vertex work stays
    // out of the draw submission, which is then the program's own work; other drivers ignore it.
    private static readonly Dictionary<string, string> _glThread = new(StringComparer.Ordinal) { ["mesa_glthread"] = "true" };

    /// <summary>The plain program: <c>level [--seconds S] [--play-seconds S] [--level N] [--content DIR]</c>.</summary>
    public static int Level(string[] args)
    {
        var options = Program.Options(args);
        var seconds = Program.Number(options, "--seconds", DefaultSeconds);
        // The game's measured half runs from about the seconds asked for to twice as long after its start.
        var play = Program.Number(options, "--play-seconds", seconds * 3 / 2);
        var content = options.GetValueOrDefault("--content", GameContent(Program.DefaultGame()));
        var level = LevelSnapshot.Take(content, play, StoredLevel(options));
        using var window = new PlainLevel(level, content);
        var (rate, submission) = window.Run(_warmUp, TimeSpan.FromSeconds(seconds));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{window.Counts} rate={rate:0.0} frames/s draw submission median={submission:0.000}ms"));
        return 0;
    }

    /// <summary>The comparison: <c>framerate [--seconds S] [--runs N] [--level N] [--game PATH]</c>.</summary>
    public static int Compare(string[] args)
    {
        var options = Program.Options(args);
        var seconds = Program.Number(options, "--seconds", DefaultSeconds);
        var runs = Program.Number(options, "--runs", DefaultRuns);
        var game = options.GetValueOrDefault("--game", Program.DefaultGame());
        if (!Program.GameExists(game))
            return 1;

        var self = typeof(Program).Assembly.Location;
        var stored = StoredLevel(options);
        var shown = (stored + 1).ToString(CultureInfo.InvariantCulture);
        string[] level = ["level", "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--level", shown, "--content", GameContent(game)];

        // A short round of each warms the file cache and the driver, and tells how many frames make
        // the game's measured half last about the seconds asked for.
        var estimate = Program.Figures(self, ["level", "--seconds", "2", "--level", shown, "--content", GameContent(game)], _glThread, Rate(), Submission())[0];
        estimate = Game(game, (int)(estimate * 4), stored)[0];
        var plain = new List<double[]>();
        var shop = new List<double[]>();
        for (var i = 0; i < runs; i++)
        {
            plain.Add(Program.Figures(self, level, _glThread, Rate(), Submission()));
            shop.Add(Game(game, (int)(estimate * seconds * 2), stored));
        }

        Compare("frame rate", [.. plain.Select(static f => f[0])], [.. shop.Select(static f => f[0])], " frames/s", "0.0", static (game, floor) => game / floor);
        Compare("draw submission", [.. plain.Select(static f => f[1])], [.. shop.Select(static f => f[1])], " ms", "0.000", static (game, floor) => floor / game);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {shown}, over {runs} runs each of about {seconds} s"));
        return 0;
    }

    // The medians, the game's share of the floor, and that share turn by turn: each turn's two runs
    // are back to back, so their share stands up better to a machine whose load drifts.
    private static void Compare(string figure, List<double> plain, List<double> shop, string unit, string format, Func<double, double, double> share)
    {
        Console.WriteLine(figure + ":");
        Program.Report("plain level", plain, unit, format);
        Program.Report("zellshop", shop, unit, format);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"share:        {share(Program.Median(shop), Program.Median(plain)):0.00}x"));
        Program.Report("turns", [.. shop.Zip(plain, share)], "x", "0.00");
    }

    /// <summary>One uncapped windowed run of the game on a fresh data folder at <paramref name="storedLevel"/>; its rate and draw submission time over the second half.</summary>
    private static double[] Game(string game, int frames, int storedLevel)
    {
        var data = Directory.CreateTempSubdirectory("zellshop-framerate-");
        try
        {
            File.WriteAllText(Path.Combine(data.FullName, "prefs.json"),
                string.Create(CultureInfo.InvariantCulture, $$"""{ "version": 1, "ints": { "{{LevelKey}}": {{storedLevel}} } }"""));
            return Program.Figures(game, ["--uncapped", "--frames", Math.Max(frames, 2).ToString(CultureInfo.InvariantCulture),
                "--stats", "--seed", "1", "--data-dir", data.FullName], _glThread, Rate(), Submission());
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    // --level N, counted from 1, as the stored level, counted from 0.
    private static int StoredLevel(Dictionary<string, string> options) => Math.Max(Program.Number(options, "--level", 1), 1) - 1;

    // The content folder shipped beside the game.
    private static string GameContent(string game) => Path.Combine(Path.GetDirectoryName(Path.GetFullPath(game))!, "content");

    [GeneratedRegex(@"rate=(\d+(?:\.\d+)?) frames/s")]
    private static partial Regex Rate();

    [GeneratedRegex(@"draw submission median=(\d+(?:\.\d+)?)ms")]
    private static partial Regex Submission();
}
