using System.Diagnostics;
using System.Text.Json;

namespace ZellShop.Desktop.Tests.Windowing;

/// <summary>
/// The in-window console end to end: keys typed into a real window (sent by xdotool, as fast taps a
/// frame cannot see held) open the console and run cheats in the shipped game.
/// </summary>
public sealed class ConsoleTypingTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [TypingFact]
    public void Typed_cheats_run_in_the_window_and_the_level_change_is_saved()
    {
        var data = Path.Combine(_folder.Path, "data");
        // The game echoes a command given on its command line once the level plays: typing starts then,
        // however slow the machine is to get there.
        using var game = RunningGame.Start(["--data-dir", data, "--run", "help"]);
        string Output() => game.Output + game.Error;
        game.WaitForOutput("> help");
        var window = WaitFor(() => Xdotool("search", "--name", "^ZellShop$").Trim().Split('\n')[0], TimeSpan.FromSeconds(30), Output);
        Xdotool("key", "--window", window, "grave");
        Xdotool("type", "--window", window, "--delay", "30", "cheat.money 500");
        Xdotool("key", "--window", window, "Return");
        Xdotool("type", "--window", window, "--delay", "30", "cheat.level");
        Xdotool("key", "--window", window, "Return");

        // Finishing a level saves the preferences, with the money granted before it.
        var prefs = Path.Combine(data, "prefs.json");
        var ints = WaitFor(() => File.Exists(prefs) ? JsonDocument.Parse(File.ReadAllText(prefs)).RootElement.GetProperty("ints").Clone() : (JsonElement?)null, TimeSpan.FromSeconds(30), Output)!.Value;
        Assert.Equal(1, ints.GetProperty("Level").GetInt32());
        Assert.Equal(500, ints.GetProperty("__inventory_5d1c0f3e-money").GetInt32());
    }

    private static T WaitFor<T>(Func<T?> probe, TimeSpan limit, Func<string> gameOutput)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            try
            {
                if (probe() is { } value && (value is not string text || text.Length > 0))
                    return value;
            }
            catch (Exception e) when (e is IOException or JsonException)
            {
                // A file being replaced, or a window not there yet: look again.
            }

            Thread.Sleep(100);
        }

        throw new TimeoutException($"nothing came within {limit.TotalSeconds} s; the game printed:\n{gameOutput()}");
    }

    private static string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}
