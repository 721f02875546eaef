using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace ZellShop.Startup;

/// <summary>
/// Times the game's start-up against the plainest Raylib-cs program: one that opens a 1280×720
/// window and draws one frame. <c>window</c> is that program; <c>compare</c> runs it and the game's
/// windowed --stats run in turns and prints both medians and their ratio.
/// </summary>
public static partial class Program
{
    private const int DefaultRuns = 9;

    public static int Main(string[] args)
    {
        if (args is ["window"])
            return Window();
        if (args.Length >= 1 && args[0] == "compare")
            return Compare(args[1..]);
        Console.Error.WriteLine("usage: zellshop-startup window | compare [--runs N] [--game PATH-TO-zellshop.dll]");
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
        var runs = DefaultRuns;
        var game = DefaultGame();
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--runs":
                    runs = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
                case "--game":
                    game = args[i + 1];
                    break;
            }
        }

        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"zellshop-startup: no game at '{game}'; build it with dotnet build -c Release src/desktop or pass --game");
            return 1;
        }

        var self = typeof(Program).Assembly.Location;
        var data = Directory.CreateTempSubdirectory("zellshop-startup-");
        var plain = new List<double>();
        var shop = new List<double>();
        try
        {
            // Warm the file cache and the graphics driver once for each before timing.
            Time(self, ["window"]);
            Time(game, ["--frames", "1", "--stats", "--data-dir", data.FullName]);
            for (var i = 0; i < runs; i++)
            {
                plain.Add(Time(self, ["window"]));
                shop.Add(Time(game, ["--frames", "1", "--stats", "--data-dir", data.FullName]));
            }
        }
        finally
        {
            data.Delete(recursive: true);
        }

        var plainMedian = Median(plain);
        var shopMedian = Median(shop);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"plain window: median {plainMedian:0} ms ({string.Join(' ', plain.Select(static v => v.ToString("0", CultureInfo.InvariantCulture)))})"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"zellshop:     median {shopMedian:0} ms ({string.Join(' ', shop.Select(static v => v.ToString("0", CultureInfo.InvariantCulture)))})"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio:        {shopMedian / plainMedian:0.00}x over {runs} runs each"));
        return 0;
    }

    /// <summary>Runs a program to its end and reads its first-drawn figure, in milliseconds since its start.</summary>
    private static double Time(string dll, string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(dll);
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var match = FirstDrawn().Match(output);
        if (process.ExitCode != 0 || !match.Success)
            throw new InvalidOperationException($"{Path.GetFileName(dll)} {string.Join(' ', args)} ended with {process.ExitCode} and no first-drawn figure:\n{output}{error.Result}");
        return double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    private static double SinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalMilliseconds;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private static string DefaultGame()
    {
        // From bench/startup/bin/<configuration>/net10.0 up to the repository's root.
        var root = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", ".."));
        return Path.Combine(root, "src", "desktop", "bin", "Release", "net10.0", "zellshop.dll");
    }

    [GeneratedRegex(@"first-drawn=(\d+(?:\.\d+)?)ms")]
    private static partial Regex FirstDrawn();
}
