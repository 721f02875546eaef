/*
 * Plays headless runs and checks their frames, exit codes, summary, statistics, seeds, content
 * errors and --run commands. Tests of the command line go through Program.Run and read the two
 * writers and the saved preferences. Tests that need the world build a GameHost over a memory
 * store and register console commands before calling Run. The constructor writes a small content
 * tree that boots no game core, while Shipped boots the real one. Where a test must decide when a
 * level plays, it attaches StandInGameCore with a predicate on the frame number.
 */
using System.Text.RegularExpressions;
using ZellShop.Desktop;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Preferences;

namespace ZellShop.Desktop.Tests;

public class GameHostTests : IDisposable
{
    private const string Start = """
        { "objects": [
            { "name": "Camera", "position": [0, 5, -8], "components": [{ "type": "Camera" }] },
            { "name": "Floor", "components": [{ "type": "MeshRenderer", "shape": "Plane", "size": [4, 1, 4] }] }
        ] }
        """;

    private readonly TempFolder _folder = new();
    private readonly StringWriter _output = new();
    private readonly StringWriter _error = new();

    public GameHostTests()
    {
        _folder.Write("content/build.json", """{ "scenes": ["scenes/start", "scenes/level"] }""");
        _folder.Write("content/scenes/start.scene.json", Start);
        _folder.Write("content/scenes/level.scene.json", """{ "objects": [] }""");
    }

    // The shipped content, copied next to the tests by the build: it boots the real game core.
    private static string Shipped => Path.Combine(AppContext.BaseDirectory, "content");

    private string ContentDir => Path.Combine(_folder.Path, "content");

    private string DataDir => Path.Combine(_folder.Path, "data");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_headless_run_steps_its_frames_saves_the_preferences_and_ends_with_the_summary()
    {
        var exitCode = Program.Run(["--headless", "--frames", "5", "--content", ContentDir, "--data-dir", DataDir], _output, _error);

        Assert.Equal(0, exitCode);
        Assert.Equal("", _error.ToString());
        var summary = Assert.Single(Lines(_output));
        // A fresh data folder holds no level, so the summary shows 1. The time differs from run to
        // run, so only its format is matched.
        Assert.Matches(new Regex(@"^frames=5 level=1 scene='start' real=\d+\.\d\ds$"), summary);
        Assert.True(File.Exists(Path.Combine(DataDir, "prefs.json")));
    }

    [Fact]
    public void The_summary_counts_the_game_core_s_level_as_the_player_does()
    {
        var store = new MemoryPreferenceStore();
        // The level is stored before the host exists, so the core finds it when it boots.
        store.SetInt("Level", 3);
        using var host = Host(new CommandLineOptions { Headless = true, Frames = 2, ContentDirectory = Shipped }, store);

        var result = host.Run();

        Assert.Equal(0, result.ExitCode);
        // The core reads the stored level; the player reads it plus one in the title.
        Assert.StartsWith("frames=2 level=4 scene='bootstrap' real=", result.Summary, StringComparison.Ordinal);
    }

    [Fact]
    public void The_seed_makes_the_world_s_generator_repeat()
    {
        using (var seeded = Host(new CommandLineOptions { Headless = true, ContentDirectory = ContentDir, Seed = 99 }))
        {
            Assert.Equal(99, seeded.Seed);
            // A separate generator with the same seed serves as the reference. Equal first numbers
            // also show that building the host has drawn nothing from the world's generator.
            Assert.Equal(new Rng(99).NextUInt(), seeded.World.Random.NextUInt());
        }

        // Without a seed option the host picks one itself and still exposes it, and two hosts in a
        // row must not pick the same.
        int firstSeed;
        using (var first = Host(new CommandLineOptions { Headless = true, ContentDirectory = ContentDir }))
            firstSeed = first.Seed;
        using var second = Host(new CommandLineOptions { Headless = true, ContentDirectory = ContentDir });
        Assert.NotEqual(firstSeed, second.Seed);
    }

    [Fact]
    public void Stats_tell_a_headless_run_s_start_frame_times_and_allocation_and_that_nothing_was_drawn()
    {
        var exitCode = Program.Run(["--headless", "--frames", "8", "--stats", "--content", ContentDir, "--data-dir", DataDir], _output, _error);

        Assert.Equal(0, exitCode);
        var lines = Lines(_output);
        // The summary comes first, then the start times, then the frame times.
        Assert.Equal(3, lines.Length);
        // This content has no game core, so no level ever plays.
        Assert.Matches(new Regex(@"^first-stepped=\d+ms first-drawn=none level-plays=never since process start$"), lines[1]);
        // The pattern fixes the measured window: of 8 frames the median covers 4 and the rate
        // covers frames 4-8, so the earliest frames stay out of the figures. The durations vary,
        // so only their format is matched.
        Assert.Matches(new Regex(@"^logic median=\d+\.\d{3}ms p99=\d+\.\d{3}ms over 4 frames; draw none; draw submission none; allocated=\d+(\.\d)? bytes/frame, rate=\d+\.\d frames/s over frames 4-8$"), lines[2]);
    }

    [Fact]
    public void A_content_error_stops_the_start_with_its_file_and_place_and_exit_code_1()
    {
        // The misspelt field 'shap' stands on the second line of this text, which is why the error
        // below must carry ":2:" after the path.
        _folder.Write("content/scenes/start.scene.json", """
            { "objects": [
                { "name": "Floor", "components": [{ "type": "MeshRenderer", "shap": "Plane" }] }
            ] }
            """);

        var exitCode = Program.Run(["--headless", "--frames", "5", "--content", ContentDir, "--data-dir", DataDir], _output, _error);

        Assert.Equal(1, exitCode);
        var line = Assert.Single(Lines(_error));
        Assert.StartsWith("content error: content/scenes/start.scene.json:2:", line, StringComparison.Ordinal);
        Assert.Contains("unknown field 'shap' on component 'MeshRenderer'", line, StringComparison.Ordinal);
        // Not even a summary is printed, because the run stops before its first frame.
        Assert.Equal("", _output.ToString());
    }

    [Fact]
    public void A_missing_content_folder_is_a_content_error()
    {
        var exitCode = Program.Run(["--headless", "--content", Path.Combine(_folder.Path, "nothing"), "--data-dir", DataDir], _output, _error);

        Assert.Equal(1, exitCode);
        // The message names the folder by its last part, "nothing", and not by its full path.
        Assert.StartsWith("content error: nothing: content folder not found", Assert.Single(Lines(_error)), StringComparison.Ordinal);
    }

    [Fact]
    public void Run_commands_wait_until_the_level_plays_and_run_once_in_order()
    {
        var options = new CommandLineOptions
        {
            Headless = true,
            Frames = 10,
            ContentDirectory = ContentDir,
            RunCommands = ["cheat.money 500", "cheat.money 25"],
        };
        using var host = Host(options);
        var granted = new List<(int Amount, int Frame)>();
        // The frame is noted beside the amount, so the test sees when each command ran as well as
        // in which order.
        host.World.Console.Register<int>("cheat.money", "grants money", amount => granted.Add((amount, host.World.Clock.FrameCount)));
        // The level plays from frame 4 on and neither command ends it, so both are expected in
        // frame 4.
        StandInGameCore.Attach(host.World, frame => frame >= 4);

        Assert.Equal(0, host.Run().ExitCode);

        Assert.Equal([(500, 4), (25, 4)], granted);
        // Each command prints an echo and an answer, so two commands fill the first four lines and
        // the summary follows them.
        Assert.Equal(["> cheat.money 500", "ok", "> cheat.money 25", "ok"], Lines(_output)[..4]);
    }

    [Fact]
    public void Run_commands_wait_until_the_game_core_plays_the_level()
    {
        using var host = Host(new CommandLineOptions { Headless = true, Frames = 300, ContentDirectory = Shipped, RunCommands = ["where"] });
        var states = new List<string>();
        // Notes the type name of the core's state at the moment the command runs, or "none" if the
        // resolved core is of another type. The single entry expected below proves both the state
        // and that the command ran once.
        host.World.Console.Register("where", "notes the game core's state", () =>
            states.Add(ZellCore.Runtime.DependencyManagement.Locator.Resolve<ZellCommons.Runtime.SceneManagement.GameCore.IGameCore>() is ZellCommons.Runtime.SceneManagement.GameCore.ServiceGameCore core
                ? core.State!.GetType().Name
                : "none"));

        Assert.Equal(0, host.Run().ExitCode);
        Assert.Equal(["SGameLevelPlay"], states);
    }

    [Fact]
    public void A_run_command_that_ends_the_level_leaves_the_next_ones_for_the_next_level()
    {
        using var host = Host(new CommandLineOptions { Headless = true, Frames = 10, ContentDirectory = ContentDir, RunCommands = ["finish", "finish", "note"] });
        // The predicate below captures this variable, so the finish command can move the start of
        // the next level while the run is going on.
        var playsFrom = 2;
        var core = StandInGameCore.Attach(host.World, frame => frame >= playsFrom);
        var ran = new List<(string Command, int Frame)>();
        host.World.Console.Register("finish", "ends the level; the next plays 3 frames later", () =>
        {
            ran.Add(("finish", host.World.Clock.FrameCount));
            // Finishing in frame 2 gives 5 and finishing in frame 5 gives 8, where "note" runs,
            // still within the 10 frames. The start moves before FinishLevel is called, so the
            // predicate already answers no for the current frame.
            playsFrom = host.World.Clock.FrameCount + 3;
            core.FinishLevel();
        });
        host.World.Console.Register("note", "notes the frame", () => ran.Add(("note", host.World.Clock.FrameCount)));

        Assert.Equal(0, host.Run().ExitCode);
        Assert.Equal([("finish", 2), ("finish", 5), ("note", 8)], ran);
    }

    [Fact]
    public void Each_run_cheat_level_gains_one_level_of_the_shipped_game()
    {
        // Each cheat.level has to wait until a level plays again, so the frame limit must leave
        // room for three levels to start.
        var exitCode = Program.Run(["--headless", "--frames", "900", "--content", Shipped, "--data-dir", DataDir,
            "--run", "cheat.level", "--run", "cheat.level", "--run", "cheat.level"], _output, _error);

        Assert.True(exitCode == 0, _error.ToString());
        var prefs = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(DataDir, "prefs.json")));
        // The stored level counts from zero in a fresh folder, so three gains leave 3 here, where
        // a summary would show 4.
        Assert.Equal(3, prefs.RootElement.GetProperty("ints").GetProperty("Level").GetInt32());
    }

    [Fact]
    public void Help_in_the_shipped_game_describes_every_command_in_a_sentence()
    {
        var exitCode = Program.Run(["--headless", "--frames", "300", "--content", Shipped, "--data-dir", DataDir, "--run", "help"], _output, _error);

        Assert.True(exitCode == 0, _error.ToString());
        // The list is the run of lines indented by two spaces after "commands:". Taking stops at
        // the first line without that indent, which keeps the summary out.
        var listed = _output.ToString().Split('\n').SkipWhile(static line => line != "commands:").Skip(1).TakeWhile(static line => line.StartsWith("  ", StringComparison.Ordinal)).ToList();
        // Names are sorted, so the order of the help text does not matter. The whole set is
        // compared, so adding or removing a command in the shipped game means changing this list.
        Assert.Equal(["cheat.level", "cheat.money", "cheat.place", "debug.haptics", "help"], listed.Select(static line => line.Trim().Split(' ')[0]).Order(StringComparer.Ordinal));
        // A sentence: the usage, then at least three words of what the command does.
        Assert.All(listed, static line => Assert.Matches(new Regex(@"^  \S+( <\w+>| \[\w+\])? +\S+( \S+){2,}"), line));
    }

    /// <summary>
    /// The first case fails when the name is looked up, the second when the argument is parsed.
    /// Neither may keep the command after it from running.
    /// </summary>
    [Theory]
    [InlineData("cheat.mony 5", "unknown command 'cheat.mony'; type help for the list")]
    [InlineData("cheat.money abc", "cheat.money expects one int argument, got 'abc'")]
    public void A_run_command_that_fails_fails_the_run_after_its_frames(string line, string answer)
    {
        using var host = Host(new CommandLineOptions { Headless = true, Frames = 6, ContentDirectory = ContentDir, RunCommands = [line, "cheat.money 25"] });
        var granted = new List<int>();
        host.World.Console.Register<int>("cheat.money", "grants money", granted.Add);
        StandInGameCore.Attach(host.World, static _ => true);

        var result = host.Run();

        // The failure is remembered until the end: all 6 frames are played and the second command
        // still runs before the exit code becomes 1.
        Assert.Equal(1, result.ExitCode);
        Assert.Equal(6, result.Frames);
        // The handler saw only the valid amount, so 'abc' was turned down before it was called.
        Assert.Equal([25], granted);
        Assert.Equal([$"> {line}", answer, "> cheat.money 25", "ok"], Lines(_output)[..4]);
        Assert.Equal($"zellshop: --run '{line}' failed (the answers are above)", Assert.Single(Lines(_error)));
    }

    [Fact]
    public void Run_commands_left_when_the_frames_end_fail_the_run()
    {
        using var host = Host(new CommandLineOptions { Headless = true, Frames = 4, ContentDirectory = ContentDir, RunCommands = ["finish", "finish", "finish"] });
        // The first command sets this to false and nothing sets it back, so one of the three
        // commands runs and two are left over.
        var playing = true;
        var core = StandInGameCore.Attach(host.World, _ => playing);
        host.World.Console.Register("finish", "ends the level for good", () =>
        {
            playing = false;
            core.FinishLevel();
        });

        Assert.Equal(1, host.Run().ExitCode);
        // Of the two left, the message names the next in line and counts the other as "1 more".
        Assert.Equal("zellshop: the level did not play again, so --run did not run 'finish' and 1 more", Assert.Single(Lines(_error)));
    }

    [Fact]
    public void Run_commands_that_never_run_fail_the_run()
    {
        // This content boots no game core, so no level ever plays.
        using var host = Host(new CommandLineOptions { Headless = true, Frames = 3, ContentDirectory = ContentDir, RunCommands = ["cheat.level"] });

        Assert.Equal(1, host.Run().ExitCode);
        // The wording tells the two cases apart: "never played" when no level has started, "did
        // not play again" when at least one command has had its level.
        Assert.Equal("zellshop: the level never played, so --run did not run 'cheat.level'", Assert.Single(Lines(_error)));
    }

    [Fact]
    public void A_stop_request_ends_the_run_between_frames_as_a_normal_end()
    {
        // No frame limit is set, so the stop request is what ends this run.
        using var host = Host(new CommandLineOptions { Headless = true, ContentDirectory = ContentDir, RunCommands = ["stop"] });
        host.World.Console.Register("stop", "stops the run", host.RequestStop);
        StandInGameCore.Attach(host.World, frame => frame >= 7);

        var result = host.Run();

        Assert.Equal(0, result.ExitCode);
        // The command runs in frame 7, the first in which the level plays. That frame is finished
        // and counted, and an eighth never begins.
        Assert.Equal(7, result.Frames);
        Assert.StartsWith("frames=7 ", Lines(_output)[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_bad_option_exits_with_2_before_anything_starts()
    {
        // No folders are passed, so a run that got past its option check would go on with the
        // default ones.
        var exitCode = Program.Run(["--headless", "--speed", "3"], _output, _error);

        Assert.Equal(2, exitCode);
        Assert.Single(Lines(_error));
        Assert.Equal("", _output.ToString());
    }

    /// <summary>
    /// Unless a test passes a store of its own, preferences stay in memory and no file is written.
    /// The caller disposes the host.
    /// </summary>
    private GameHost Host(CommandLineOptions options, IPreferenceStore? store = null) =>
        new(options, _output, _error, store ?? new MemoryPreferenceStore());

    /// <summary>
    /// Blank lines are dropped and line ends trimmed, so results are the same for both newline
    /// styles, and Assert.Single on them means exactly one line with text.
    /// </summary>
    private static string[] Lines(StringWriter writer) =>
        writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
