using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace ZellShop.Desktop.Tests;

/// <summary>Every stop a process can catch saves what the player had, in a real game process.</summary>
public sealed partial class StopSignalsTests : IDisposable
{
    private const string MoneyKey = "__inventory_5d1c0f3e-money";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string DataDir => Path.Combine(_folder.Path, "data");

    /// <summary>
    /// The four stops, less any the test run itself ignores: an ignored signal stays ignored in the
    /// game started from it (a background job ignores SIGINT), as it should.
    /// </summary>
    public static TheoryData<string, int> Stops()
    {
        var rows = new TheoryData<string, int>();
        foreach (var (name, number) in new[] { ("SIGHUP", 1), ("SIGINT", 2), ("SIGQUIT", 3), ("SIGTERM", 15) })
        {
            if (!Ignored(number))
                rows.Add(name, number);
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(Stops))]
    public void A_signal_during_play_saves_the_preferences_and_exits_with_128_plus_its_number(string name, int number)
    {
        using var game = RunningGame.Start(["--headless", "--data-dir", DataDir, "--run", "cheat.money 500"]);
        game.WaitForOutput("> cheat.money 500");

        game.Signal(number);

        Assert.Equal(128 + number, game.WaitForExit());
        Assert.Equal($"zellshop: stopped by {name}", game.Error.Trim());
        Assert.StartsWith("frames=", game.Output.Trim().Split('\n')[^1], StringComparison.Ordinal);
        Assert.Equal(500, SavedInts().GetProperty(MoneyKey).GetInt32());
    }

    [Fact]
    public void A_signal_while_the_content_is_read_stops_the_reading()
    {
        // A pipe in the content folder: reading it waits for a writer, as a slow disk would, and would
        // never end, because the test only opens it.
        var content = Path.Combine(_folder.Path, "content");
        _folder.Write("content/build.json", """{ "scenes": ["scenes/start"] }""");
        _folder.Write("content/scenes/start.scene.json", """{ "objects": [] }""");
        var pipe = Path.Combine(content, "slow.asset.json");
        Assert.Equal(0, PosixFiles.MakeFifo(pipe));
        using var game = RunningGame.Start(["--headless", "--content", content, "--data-dir", DataDir]);

        // Opening the pipe for writing returns once the game has opened it for reading.
        using var writer = new FileStream(pipe, FileMode.Open, FileAccess.Write);
        game.Signal(15);

        Assert.Equal(143, game.WaitForExit());
        Assert.Equal("zellshop: stopped by SIGTERM", game.Error.Trim());
        Assert.StartsWith("frames=0 ", game.Output.Trim(), StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(DataDir, "prefs.json")));
    }

    [Fact]
    public void A_signal_while_a_frame_never_ends_saves_the_last_completed_frame_and_exits_with_143()
    {
        // The recording goes into a pipe whose reader never reads, as behind a stalled consumer: once
        // the pipe is full, the frame that writes the next line waits for ever.
        var record = Path.Combine(_folder.Path, "run.record");
        Assert.Equal(0, PosixFiles.MakeFifo(record));
        using var game = RunningGame.Start(["--headless", "--record", record, "--data-dir", DataDir, "--run", "cheat.money 500"]);
        using var reader = new FileStream(record, FileMode.Open, FileAccess.Read);
        game.WaitForOutput("> cheat.money 500");
        game.WaitFor(() => game.MainThreadWait().EndsWith("pipe_write", StringComparison.Ordinal) ? "stuck" : null);

        game.Signal(15);

        Assert.Equal(143, game.WaitForExit());
        Assert.Equal(
            "zellshop: stopped by SIGTERM, but the run had not ended 2.5 s later: a frame does not end; the preferences are saved as the last completed frame left them",
            game.Error.Trim());
        Assert.Equal(500, SavedInts().GetProperty(MoneyKey).GetInt32());
        Assert.False(File.Exists(Path.Combine(DataDir, "zellshop.lock")));
    }

    [Fact]
    public void A_run_with_the_largest_frame_limit_plays_until_a_signal_ends_it_normally()
    {
        using var game = RunningGame.StartPlaying("--headless", "--frames", $"{int.MaxValue}", "--data-dir", DataDir);

        Assert.Equal(143, game.Stop());
        Assert.Equal("zellshop: stopped by SIGTERM", game.Error.Trim());
        Assert.StartsWith("frames=", game.Output.Trim().Split('\n')[^1], StringComparison.Ordinal);
    }

    [XvfbFact]
    public void Losing_the_display_saves_the_preferences_and_exits_with_1()
    {
        using var display = PrivateDisplay.Start();
        using var game = RunningGame.Start(["--data-dir", DataDir, "--run", "cheat.money 500"], display.Name);
        game.WaitForOutput("> cheat.money 500");

        display.Dispose();

        Assert.Equal(1, game.WaitForExit());
        Assert.Contains("zellshop: lost the connection to the display; the preferences are saved", game.Error, StringComparison.Ordinal);
        Assert.Equal(500, SavedInts().GetProperty(MoneyKey).GetInt32());
    }

    private JsonElement SavedInts() =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(DataDir, "prefs.json"))).RootElement.GetProperty("ints").Clone();

    private static bool Ignored(int signal)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("SigIgn:", StringComparison.Ordinal))
                return ((ulong.Parse(line[7..].Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture) >> (signal - 1)) & 1) != 0;
        }

        return false;
    }
}
