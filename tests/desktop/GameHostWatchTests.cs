/*
 * Checks which runs watch their content folder for edits, and that watching does not disturb a
 * full run. The theory builds a GameHost for each row of Runs and reads Watches without running
 * it, so the choice must be made during construction. The other test plays a copy of the shipped
 * content through Program.Run, which keeps the watched files apart from those that other tests
 * read.
 */
using ZellShop.Platform.Preferences;

namespace ZellShop.Desktop.Tests;

/// <summary>When a run plays edits of its content folder: asked for, or a checkout's own folder in a run without a tape.</summary>
public sealed class GameHostWatchTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public GameHostWatchTests()
    {
        _folder.Write("content/build.json", """{ "scenes": ["scenes/start", "scenes/level"] }""");
        _folder.Write("content/scenes/start.scene.json", """{ "objects": [] }""");
        _folder.Write("content/scenes/level.scene.json", """{ "objects": [] }""");
    }

    private string ContentDir => Path.Combine(_folder.Path, "content");

    /// <summary>
    /// A trailing slash makes the neighbour a folder. The .git entry appears in both forms because
    /// Git keeps a file of that name in a linked worktree.
    /// </summary>
    public static TheoryData<string, string?, bool, bool> Runs => new()
    {
        // What sits beside the content folder, the tape of the run, --watch, and whether edits are played.
        { "ZellShop.slnx", null, false, true },
        { ".git/", null, false, true },
        { ".git", null, false, true },
        { "notes.txt", null, false, false },
        { "notes.txt", null, true, true },
        { "ZellShop.slnx", "record", false, false },
        { "ZellShop.slnx", "replay", false, false },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Edits_are_played_when_asked_for_and_by_default_from_a_checkout_s_own_content_in_a_run_without_a_tape(string beside, string? tape, bool watch, bool played)
    {
        if (beside.EndsWith('/'))
            Directory.CreateDirectory(Path.Combine(_folder.Path, beside));
        else
            _folder.Write(beside, "");
        // The tape is only named here: nothing exists at this path even in the "replay" row, so
        // building the host must not depend on reading it.
        var tapePath = Path.Combine(_folder.Path, "run.record");
        var options = new CommandLineOptions
        {
            Headless = true,
            ContentDirectory = ContentDir,
            Watch = watch,
            RecordPath = tape == "record" ? tapePath : null,
            ReplayPath = tape == "replay" ? tapePath : null,
        };

        using var host = new GameHost(options, TextWriter.Null, TextWriter.Null, new MemoryPreferenceStore());

        Assert.Equal(played, host.Watches);
    }

    [Fact]
    public void A_headless_run_with_watch_plays_the_shipped_game_to_its_frame_limit()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "content");
        // Relative paths keep the folder tree intact below "copy", and copying bytes keeps binary
        // files whole.
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
            _folder.Write(Path.Combine("copy", Path.GetRelativePath(shipped, file)), File.ReadAllBytes(file));
        var output = new StringWriter();
        var error = new StringWriter();

        var exitCode = Program.Run(["--headless", "--watch", "--frames", "240", "--content", Path.Combine(_folder.Path, "copy"),
            "--data-dir", Path.Combine(_folder.Path, "data")], output, error);

        Assert.Equal(0, exitCode);
        Assert.Equal("", error.ToString());
        // By frame 240 the shipped game has left its bootstrap scene and reached level1, which
        // shows that it really played.
        Assert.StartsWith("frames=240 level=1 scene='level1' ", output.ToString(), StringComparison.Ordinal);
    }

    public void Dispose() => _folder.Dispose();
}
