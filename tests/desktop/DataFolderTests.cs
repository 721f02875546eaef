/*
 * Checks what a run does when its data folder path is empty, the folder cannot be written, or
 * another game holds it. The first tests call Program.Run in this process and compare whole
 * messages through string writers. The later ones start child processes through GameProcess,
 * because they need a second live game, a killed one or a window. Each test case has its own
 * temporary folder, where the constructor writes a minimal two-scene content tree.
 */
using System.Diagnostics;
using ZellShop.Desktop;
using ZellShop.Platform.Preferences;

namespace ZellShop.Desktop.Tests;

public class DataFolderTests : IDisposable
{
    /// <summary>
    /// The summary prints the stored level plus one, so a run that reads this file reports level=8.
    /// </summary>
    private const string SavedLevel = """{"version":1,"ints":{"Level":7},"floats":{},"strings":{}}""";

    private readonly TempFolder _folder = new();
    private readonly StringWriter _output = new();
    private readonly StringWriter _error = new();

    public DataFolderTests()
    {
        _folder.Write("content/build.json", """{ "scenes": ["scenes/start", "scenes/level"] }""");
        _folder.Write("content/scenes/start.scene.json", """{ "objects": [] }""");
        _folder.Write("content/scenes/level.scene.json", """{ "objects": [] }""");
    }

    public void Dispose() => _folder.Dispose();

    private string ContentDir => Path.Combine(_folder.Path, "content");

    private string DataDir => Path.Combine(_folder.Path, "data");

    /// <summary>
    /// Both writers gather text over the whole test, so a second call in one test would append to
    /// the output of the first.
    /// </summary>
    private int RunGame(string dataDir) =>
        Program.Run(["--headless", "--frames", "3", "--content", ContentDir, "--data-dir", dataDir], _output, _error);

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void An_empty_data_folder_is_a_usage_error_and_touches_no_profile(string dataDir)
    {
        // On Linux a fallback to the user's own data folder would follow this variable. It points
        // at a path that does not exist yet, so a folder found there afterwards would show that
        // the run had used the fallback.
        var profile = Path.Combine(_folder.Path, "profile");
        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", profile);
        try
        {
            Assert.Equal(2, RunGame(dataDir));
        }
        finally
        {
            // The variable belongs to the whole test process, so it is restored even when the
            // assertion throws; a null saved value removes it again.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }

        Assert.Equal("zellshop: --data-dir needs a folder, got an empty path", _error.ToString().Trim());
        Assert.Equal("", _output.ToString());
        Assert.False(Directory.Exists(profile));
    }

    /// <summary>
    /// A trailing slash in obstacle asks for a folder, anything else for a file, and {0} in reason
    /// becomes the temporary folder. So "data/prefs.json/" leaves the data folder in place and
    /// blocks only the preferences file inside it.
    /// </summary>
    [Theory]
    [InlineData("data", "'{0}/data' is a file, where a folder belongs")]
    [InlineData("data/prefs.json/", "'{0}/data/prefs.json' is a folder, where the preferences file belongs")]
    public void A_data_folder_that_cannot_be_written_is_named_at_the_start_the_game_plays_on_and_the_exit_fails(string obstacle, string reason)
    {
        var blocker = Path.Combine(_folder.Path, obstacle.TrimEnd('/'));
        if (obstacle.EndsWith('/'))
            Directory.CreateDirectory(blocker);
        else
            _folder.Write(obstacle, "the player's own file");

        Assert.Equal(1, RunGame(DataDir));

        var expected = string.Format(System.Globalization.CultureInfo.InvariantCulture, reason, _folder.Path);
        Assert.Equal(
            $"zellshop: warning: the data folder '{DataDir}' cannot be written: {expected}. The game plays on, but nothing of this run will be kept.",
            _error.ToString().Trim());
        Assert.StartsWith("frames=3 ", _output.ToString().Trim(), StringComparison.Ordinal);
        // Only the file case has text to compare; the other obstacle is a folder and cannot be
        // read this way.
        if (!obstacle.EndsWith('/'))
            Assert.Equal("the player's own file", File.ReadAllText(blocker));
    }

    [Fact]
    public void A_folder_held_by_a_running_game_is_refused_and_nothing_in_it_changes()
    {
        var prefs = _folder.Write("data/prefs.json", SavedLevel);
        // This test process holds the lock until the method ends, so the refusal below names its
        // own process id.
        using var running = DataFolderLock.TryTake(DataDir, out _);
        var lockText = File.ReadAllText(running!.FilePath);

        Assert.Equal(1, RunGame(DataDir));

        Assert.Equal(
            $"zellshop: the data folder '{DataDir}' is in use by another running game (process {Environment.ProcessId}); close that game, or give this one another folder with --data-dir",
            _error.ToString().Trim());
        Assert.Equal("", _output.ToString());
        Assert.Equal(SavedLevel, File.ReadAllText(prefs));
        Assert.Equal(lockText, File.ReadAllText(running.FilePath));
        // The two files are prefs.json and the lock, so the refused run added nothing beside them.
        Assert.Equal(2, Directory.GetFiles(DataDir).Length);
    }

    [Fact]
    public void A_second_game_on_the_folder_exits_and_a_crashed_games_lock_is_taken_over()
    {
        _folder.Write("data/prefs.json", SavedLevel);
        var lockPath = Path.Combine(DataDir, DataFolderLock.FileName);
        // Without a --frames limit this game stays alive and holds the folder until it is killed.
        using var first = GameProcess.Start("--headless", "--data-dir", DataDir);
        try
        {
            // The lock file is the sign that the child has taken the folder. The wait also ends
            // when the child exits or a minute has passed, so a failed start shows up as an
            // assertion and not as a hang.
            var deadline = DateTime.UtcNow.AddMinutes(1);
            while (!File.Exists(lockPath) && !first.HasExited && DateTime.UtcNow < deadline)
                Thread.Sleep(20);
            Assert.True(File.Exists(lockPath), "the first game never took the folder");

            var (exitCode, output, error) = GameProcess.Run("--headless", "--frames", "3", "--data-dir", DataDir);

            Assert.True(exitCode == 1, $"exit code {exitCode}\n{output}\n{error}");
            Assert.Contains($"is in use by another running game (process {first.Id})", error, StringComparison.Ordinal);
            Assert.Equal("", output);
        }
        finally
        {
            // Kill gives the game no chance to remove its lock, and the wait makes sure the
            // process is gone before the next run tries the folder. Disposing the Process object
            // alone would leave the game running.
            first.Kill();
            first.WaitForExit();
        }

        // Killed, the first game left its lock behind: the next one takes it over and plays.
        Assert.True(File.Exists(lockPath));
        var (code, summary, errors) = GameProcess.Run("--headless", "--frames", "3", "--data-dir", DataDir);

        Assert.True(code == 0, $"exit code {code}\n{summary}\n{errors}");
        Assert.StartsWith("frames=3 level=8 ", summary.Trim(), StringComparison.Ordinal);
        Assert.False(File.Exists(lockPath));
    }

    [WindowTheory]
    [InlineData("")]
    [InlineData("--autopilot")]
    [InlineData("--record")]
    public void The_window_shows_the_warning_over_the_game_whatever_drives_it(string driver)
    {
        var blocker = _folder.Write("data", "a file where the data folder belongs");
        var shot = Path.Combine(_folder.Path, "shot.png");
        // The record option needs a tape path after it; the empty case adds no argument at all.
        string[] driving = driver switch
        {
            "" => [],
            "--record" => [driver, Path.Combine(_folder.Path, "run.record")],
            _ => [driver],
        };

        var (exitCode, output, error) = GameProcess.Run(["--frames", "10", "--mute", "--screenshot", shot, "--data-dir", blocker, .. driving]);

        Assert.True(exitCode == 1, $"exit code {exitCode}\n{output}\n{error}");
        Assert.StartsWith($"zellshop: warning: the data folder '{blocker}' cannot be written: ", error, StringComparison.Ordinal);
        var image = PngPixels.Read(shot);
        // The banner's accent stripe runs up the left edge of the bottom strip.
        Assert.Equal(0xEC7063, image.Rgb(2, image.Height - 8));
    }
}
