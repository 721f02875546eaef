using System.Globalization;
using System.Text.RegularExpressions;

namespace ZellShop.Startup;

/// <summary>
/// The windowed frame rate of the game's first level against <see cref="PlainLevel"/>, both
/// uncapped. <c>level</c> draws the level plainly and prints its rate; <c>framerate</c> runs it and
/// the game (<c>--uncapped --stats</c>, whose rate is over the run's second half) in turns, each for
/// about the seconds asked for, and prints both medians, the game's share of the plain rate, and
/// the median of that share turn by turn.
/// </summary>
internal static partial class FrameRate
{
    private const int DefaultSeconds = 10;
    private const int DefaultRuns = 3;

    // The plain program draws this long before it counts: the game's first half holds its start.
    private static readonly TimeSpan _warmUp = TimeSpan.FromSeconds(2);

    /// <summary>The plain program: <c>level [--seconds S] [--play-seconds S] [--content DIR]</c>.</summary>
    public static int Level(string[] args)
    {
        var options = Program.Options(args);
        var seconds = Program.Number(options, "--seconds", DefaultSeconds);
        // The game's measured half runs from about the seconds asked for to twice as long after its start.
        var play = Program.Number(options, "--play-seconds", seconds * 3 / 2);
        var content = options.GetValueOrDefault("--content", GameContent(Program.DefaultGame()));
        var level = LevelSnapshot.Take(content, play);
        double rate;
        using (var window = new PlainLevel(level, content))
            rate = window.Run(_warmUp, TimeSpan.FromSeconds(seconds));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"mesh-pieces={level.Meshes.Count} world-labels={level.WorldTexts.Count} world-canvases={level.WorldCanvases.Count} screen-canvases={level.ScreenCanvases.Count} rate={rate:0.0} frames/s"));
        return 0;
    }

    /// <summary>The comparison: <c>framerate [--seconds S] [--runs N] [--game PATH]</c>.</summary>
    public static int Compare(string[] args)
    {
        var options = Program.Options(args);
        var seconds = Program.Number(options, "--seconds", DefaultSeconds);
        var runs = Program.Number(options, "--runs", DefaultRuns);
        var game = options.GetValueOrDefault("--game", Program.DefaultGame());
        if (!Program.GameExists(game))
            return 1;

        var self = typeof(Program).Assembly.Location;
        string[] level = ["level", "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--content", GameContent(game)];

        // A short round of each warms the file cache and the driver, and tells how many frames make
        // the game's measured half last about the seconds asked for.
        var estimate = Program.Figure(self, ["level", "--seconds", "2", "--content", GameContent(game)], Rate());
        estimate = Game(game, (int)(estimate * 4));
        var plain = new List<double>();
        var shop = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            plain.Add(Program.Figure(self, level, Rate()));
            shop.Add(Game(game, (int)(estimate * seconds * 2)));
        }

        Program.Report("plain level", plain, " frames/s", "0.0");
        Program.Report("zellshop", shop, " frames/s", "0.0");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"ratio:        {Program.Median(shop) / Program.Median(plain):0.00}x over {runs} runs each of about {seconds} s"));
        // Each turn's two runs are back to back: their ratio stands up better to a machine whose load drifts.
        Program.Report("turns", [.. shop.Zip(plain, static (game, floor) => game / floor)], "x", "0.00");
        return 0;
    }

    /// <summary>One uncapped windowed run of the game on a fresh data folder; its rate over the second half.</summary>
    private static double Game(string game, int frames)
    {
        var data = Directory.CreateTempSubdirectory("zellshop-framerate-");
        try
        {
            return Program.Figure(game, ["--uncapped", "--frames", Math.Max(frames, 2).ToString(CultureInfo.InvariantCulture),
                "--stats", "--seed", "1", "--data-dir", data.FullName], Rate());
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    // The content folder shipped beside the game.
    private static string GameContent(string game) => Path.Combine(Path.GetDirectoryName(Path.GetFullPath(game))!, "content");

    [GeneratedRegex(@"rate=(\d+(?:\.\d+)?) frames/s")]
    private static partial Regex Rate();
}
