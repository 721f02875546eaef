using System.Text.Json;
using System.Text.RegularExpressions;
using ZellShop.Desktop.Recording;
using ZellShop.Desktop.Tests.Windowing;

namespace ZellShop.Desktop.Tests.Recording;

/// <summary>
/// --record writes a run's frames, --replay plays them back into the same game: same seed, same
/// --run lines, same input, so the same preferences at the end; a broken or foreign file is refused.
/// </summary>
public sealed class RecordReplayTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the folder and both writers start empty
    /// each time.
    /// </summary>
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Gathers the output of each in-process run of a test; tests that look for the summary
    /// therefore take the last line.
    /// </summary>
    private readonly StringWriter _output = new();
    /// <summary>
    /// RecordEmptyRun does not clear this one, so a check for a single error line, or for none,
    /// covers the recording run as well as the replay.
    /// </summary>
    private readonly StringWriter _error = new();

    /// <summary>
    /// The smallest content these tests play: two scenes with next to nothing in them, so that a
    /// recording is quick and its input lines are plain.
    /// </summary>
    public RecordReplayTests()
    {
        _folder.Write("content/build.json", """{ "scenes": ["scenes/start", "scenes/level"] }""");
        _folder.Write("content/scenes/start.scene.json", """{ "objects": [{ "name": "Floor" }] }""");
        _folder.Write("content/scenes/level.scene.json", """{ "objects": [] }""");
    }

    public void Dispose() => _folder.Dispose();

    // The shipped content, copied next to the tests by the build: the real game, cheats and all.
    private static string Shipped => Path.Combine(AppContext.BaseDirectory, "content");

    private string Record => Path.Combine(_folder.Path, "run.record");

    private string Content => Path.Combine(_folder.Path, "content");

    [Fact]
    public void A_headless_replay_of_a_headless_run_ends_with_the_same_preferences()
    {
        var recorded = Data("recorded");
        Assert.Equal(0, Run("--headless", "--frames", "240", "--content", Shipped, "--data-dir", recorded, "--record", Record,
            "--run", "cheat.money 500", "--run", "cheat.level"));

        var replayed = Data("replayed");
        // No --frames and no --run here: the length of the run and its commands have to come from
        // the file.
        Assert.Equal(0, Run("--headless", "--content", Shipped, "--data-dir", replayed, "--replay", Record));

        Assert.Equal(Saved(recorded), Saved(replayed));
        // Two runs that both did nothing would also compare equal, so this shows that cheat.level
        // took effect. The text has no space after the colon because Saved writes the JSON without
        // layout.
        Assert.Contains("\"Level\":1", Saved(replayed), StringComparison.Ordinal);
        // The replay ran the recorded --run lines and stopped with the file.
        Assert.StartsWith("frames=240 level=2 ", Lines(_output)[^1], StringComparison.Ordinal);
    }

    [TypingFact]
    public void Keys_typed_into_a_recorded_window_replay_headless_and_in_the_window_to_the_same_preferences()
    {
        var recorded = Data("recorded");
        using (var game = RunningGame.StartPlaying("--data-dir", recorded, "--record", Record))
        {
            // Typed into the console, paused between the two lines: the file has it all as raw input.
            game.Key("grave");
            game.Type("cheat.money 500");
            game.Key("Return");
            // The console is closed before Escape, and the wait for the paused line keeps the next
            // keys from arriving before the game has paused.
            game.Key("grave");
            game.Key("Escape");
            game.WaitForLine("[INFO] paused at frame ");
            game.Key("grave");
            game.Type("cheat.level");
            game.Key("Return");
            Assert.Equal(1, ConsoleTypingTests.SavedInts(game, recorded).GetProperty("Level").GetInt32());
            game.Key("grave");
            game.Key("Escape");
            game.WaitForLine("[INFO] resumed at frame ");
            // 143 is 128 + 15, the usual exit code for a process ended by SIGTERM.
            Assert.Equal(143, game.Stop());
        }

        var headless = Data("headless");
        var (exitCode, output, error) = GameProcess.Run("--headless", "--data-dir", headless, "--replay", Record);
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{error}");
        Assert.Equal(Saved(recorded), Saved(headless));

        // The same file is played a second time, now in a window and into a fresh data folder, so
        // neither replay can lean on what the other saved.
        var window = Data("window");
        (exitCode, output, error) = GameProcess.Run("--data-dir", window, "--replay", Record);
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{error}");
        Assert.Equal(Saved(recorded), Saved(window));
    }

    /// <summary>
    /// Lines and columns count from 1. The step 0.016666668 takes columns 1 to 11, so the size
    /// starts at 13 and the device state at 22; in 'keys=W,Nope' the bad name then starts at 29. In
    /// a C# string \0 takes no further digits, so "64\00,360" is 64, a NUL, then 0,360. The limits
    /// are tried from just above: 16385 against 16384.
    /// </summary>
    [Theory]
    [InlineData(9, "0.016666668 1280x720 keys=W,Nope", "run.record:9: column 29: unknown key 'Nope'")]
    [InlineData(10, "soon 1280x720 -", "run.record:10: column 1: the frame's step must be seconds (a number, 0 or more) or 'paused', got 'soon'")]
    [InlineData(7, "0.016666668 wide -", "run.record:7: column 13: the screen's size must be '<width>x<height>' in pixels, got 'wide'")]
    [InlineData(11, "0.016666668", "run.record:11: column 1: a frame is '<seconds or paused> <width>x<height> <device state>', got '0.016666668'")]
    [InlineData(8, "0.016666668 1280x720 ptr=640,3.", "run.record:8: column 30: '3.' is cut short or not written as a number is (0.5, -3, 1E-45)")]
    [InlineData(8, "0.016666668 1280x720 ptr=64\00,360", "run.record:8: column 28: character U+0000 cannot stand in a frame's line")]
    [InlineData(8, "0.0166\06668 1280x720 -", "run.record:8: column 7: character U+0000 cannot stand in a frame's line")]
    [InlineData(8, "0.01. 1280x720 -", "run.record:8: column 1: the frame's step must be seconds (a number, 0 or more) or 'paused', got '0.01.'")]
    [InlineData(8, "1. 1280x720 -", "run.record:8: column 1: the frame's step '1.' is cut short or not written as a number is (0.016666668, 1E-45)")]
    [InlineData(8, "0.5 1280x720 -", "run.record:8: column 1: the frame's step 0.5 s is longer than any the game takes (0.25 s)")]
    [InlineData(8, "0.016666668 16385x720 -", "run.record:8: column 13: the screen's size 16385x720 is beyond 16384 pixels a side")]
    [InlineData(8, "0.016666668 1280x99999 -", "run.record:8: column 13: the screen's size 1280x99999 is beyond 16384 pixels a side")]
    public void A_broken_frame_is_refused_at_its_line_and_column_before_the_game_starts(int line, string text, string expected)
    {
        RecordEmptyRun(frames: 5);
        var lines = File.ReadAllLines(Record);
        Assert.Equal("frames", lines[5]);
        // The end line stays as recorded and no longer matches, yet the expected error names the
        // frame: a malformed frame is reported ahead of the checksum.
        lines[line - 1] = text;
        File.WriteAllLines(Record, lines);

        Assert.Equal(1, Run("--headless", "--content", Content, "--data-dir", Data("replayed"), "--replay", Record));

        // The expected text begins with the file's name, so combining it with the folder gives the
        // full path followed by the message.
        Assert.Equal($"zellshop: {Path.Combine(_folder.Path, expected)}", Assert.Single(Lines(_error)));
        // Not a frame was played: the whole file is read before the game starts.
        Assert.Equal("", _output.ToString());
        // The data folder must be untouched too, as a game that had started and ended would have
        // saved its preferences there.
        Assert.False(File.Exists(Path.Combine(Data("replayed"), "prefs.json")));
    }

    /// <summary>
    /// One case has a press without any btn entry, the other a press of a button that btn lists
    /// too.
    /// </summary>
    [Theory]
    [InlineData("0.016666668 1280x720 ptr=10,10 press=Left")]
    [InlineData("0.016666668 1280x720 ptr=10,10 btn=Left,Right press=Right")]
    public void A_frame_with_a_button_press_replays(string frame)
    {
        RecordEmptyRun(frames: 3);
        var lines = File.ReadAllLines(Record);
        lines[7] = frame;
        WriteSealed(lines);

        Assert.Equal(0, Run("--headless", "--content", Content, "--data-dir", Data("replayed"), "--replay", Record));

        Assert.Equal("", _error.ToString());
        Assert.StartsWith("frames=3 ", Lines(_output)[^1], StringComparison.Ordinal);
    }

    /// <summary>
    /// With a frame in place of the 'frames' line the header has not ended, so the frame's first
    /// word is taken for an unknown header line. A null text cuts the file instead.
    /// </summary>
    [Theory]
    [InlineData(1, "zellshop recording", "run.record:1: not a record file: it must begin with 'zellshop record 1'")]
    [InlineData(2, "seed many", "run.record:2: the seed must be a whole number, got 'many'")]
    [InlineData(3, "colour blue", "run.record:3: unknown header line 'colour' (known: seed, build, content, prefs, run, frames)")]
    [InlineData(6, "0.5 1280x720 -", "run.record:6: unknown header line '0.5' (known: seed, build, content, prefs, run, frames)")]
    [InlineData(6, null, "run.record:6: the file ends inside its header: no 'frames' line")]
    public void A_broken_header_is_refused_before_the_game_starts(int line, string? text, string expected)
    {
        RecordEmptyRun(frames: 3);
        // The line replaced by the text, or the file cut off before it.
        var lines = File.ReadAllLines(Record);
        lines = text is null ? lines[..(line - 1)] : [.. lines[..(line - 1)], text, .. lines[line..]];
        File.WriteAllLines(Record, lines);

        Assert.Equal(1, Run("--headless", "--content", Content, "--data-dir", Data("replayed"), "--replay", Record));

        Assert.Equal($"zellshop: {Path.Combine(_folder.Path, expected)}", Assert.Single(Lines(_error)));
        Assert.Equal("", _output.ToString());
    }

    [Fact]
    public void A_replay_on_changed_content_another_build_or_other_preferences_is_refused_with_each_difference()
    {
        RecordEmptyRun(frames: 3);
        var lines = File.ReadAllLines(Record);
        lines[2] = "build 0.9.0+old";
        // Sealed again so that the file itself is whole and the replay gets as far as comparing
        // build, content and preferences.
        WriteSealed(lines);
        _folder.Write("content/scenes/start.scene.json", """{ "objects": [{ "name": "Floor" }, { "name": "Wall" }] }""");
        var replayed = Data("replayed");
        // The recording started in a data folder without preferences, which the header notes as
        // none; a saved level here makes the third difference.
        _folder.Write("replayed/prefs.json", """{ "version": 1, "ints": { "Level": 4 } }""");

        Assert.Equal(1, Run("--headless", "--content", Content, "--data-dir", replayed, "--replay", Record));

        var errors = Lines(_error);
        // Three differences and a closing line: the replay reports them together and does not stop
        // at the first.
        Assert.Equal(4, errors.Length);
        Assert.StartsWith($"zellshop: {Record}: recorded by build 0.9.0+old, this is build ", errors[0], StringComparison.Ordinal);
        Assert.StartsWith($"zellshop: {Record}: recorded with content ", errors[1], StringComparison.Ordinal);
        Assert.StartsWith($"zellshop: {Record}: recorded from saved preferences none, this data folder holds ", errors[2], StringComparison.Ordinal);
        Assert.Equal($"zellshop: the replay of {Record} would play a different game here, so it does not start", errors[3]);
        Assert.Equal("", _output.ToString());
    }

    [Theory]
    [InlineData("--record", "zellshop: cannot write the record file '{0}': ")]
    [InlineData("--replay", "zellshop: {0}: cannot be read: ")]
    public void A_record_file_that_cannot_be_written_or_read_stops_the_start(string option, string expected)
    {
        // A folder stands where the file should be.
        var path = Path.Combine(_folder.Path, "taken");
        Directory.CreateDirectory(path);

        Assert.Equal(1, Run("--headless", "--content", Content, "--data-dir", Data("data"), option, path));

        // The text after the colon comes from the system and varies, so the check stops before it.
        Assert.StartsWith(string.Format(System.Globalization.CultureInfo.InvariantCulture, expected, path), Assert.Single(Lines(_error)), StringComparison.Ordinal);
        Assert.Equal("", _output.ToString());
    }

    [Theory]
    [InlineData("a frame deleted", "run.record:11: the end line counts 5 frames, the file holds 4 before it: lines were lost or added, so it would play a different game")]
    [InlineData("a frame duplicated", "run.record:13: the end line counts 5 frames, the file holds 6 before it: lines were lost or added, so it would play a different game")]
    [InlineData("header lines swapped", "run.record:12: the lines do not match the end line's SHA-256: lines were changed or swapped, so it would play a different game")]
    [InlineData("the seed changed", "run.record:12: the lines do not match the end line's SHA-256: lines were changed or swapped, so it would play a different game")]
    [InlineData("a step changed", "run.record:12: the lines do not match the end line's SHA-256: lines were changed or swapped, so it would play a different game")]
    [InlineData("a line after the end", "run.record:13: a line after the end line: the end line must be the file's last")]
    [InlineData("the end line broken", "run.record:12: the end line must be 'end <frames> <SHA-256 in lower-case hex>'")]
    public void A_file_with_lines_lost_added_swapped_or_changed_is_refused_before_the_game_starts(string change, string expected)
    {
        RecordEmptyRun(frames: 5);
        var lines = File.ReadAllLines(Record).ToList();
        Assert.StartsWith("end 5 ", lines[11], StringComparison.Ordinal);
        switch (change)
        {
            case "a frame deleted":
                lines.RemoveAt(8);
                break;
            case "a frame duplicated":
                lines.Insert(8, lines[8]);
                break;
            case "header lines swapped":
                (lines[3], lines[4]) = (lines[4], lines[3]);
                break;
            case "the seed changed":
                // Flipping the lowest bit gives a different seed that is still a valid number, 6
                // becoming 7 for instance, so nothing but the checksum can tell. The slice from 5
                // skips 'seed '.
                lines[1] = $"seed {int.Parse(lines[1][5..], System.Globalization.CultureInfo.InvariantCulture) ^ 1}";
                break;
            case "a step changed":
                // The new step is well formed and within the limits, so the frame reads without
                // error and the change shows in the checksum alone.
                lines[8] = lines[8].Replace("0.016666668 ", "0.016666666 ", StringComparison.Ordinal);
                break;
            case "a line after the end":
                lines.Add(lines[8]);
                break;
            default:
                // Takes off the last hex digit, leaving 63 of the 64 that a SHA-256 has, so the
                // line no longer has the form of an end line.
                lines[11] = lines[11][..^1];
                break;
        }

        // Written with the recorded end line, not through WriteSealed, since that line is what has
        // to give the change away.
        File.WriteAllLines(Record, lines);

        Assert.Equal(1, Run("--headless", "--content", Content, "--data-dir", Data("replayed"), "--replay", Record));

        Assert.Equal($"zellshop: {Path.Combine(_folder.Path, expected)}", Assert.Single(Lines(_error)));
        Assert.Equal("", _output.ToString());
    }

    [Theory]
    [InlineData("after the last frame", 5, 11)]
    [InlineData("inside a frame's number", 3, 9)]
    [InlineData("after a frame", 3, 9)]
    [InlineData("after the header", 0, 6)]
    public void A_file_cut_short_replays_its_whole_frames_with_one_warning(string cut, int frames, int line)
    {
        RecordEmptyRun(frames: 5);
        var text = File.ReadAllText(Record);
        // The offset after line `line`, where the file is cut; inside the step's number of the next one.
        var end = 0;
        for (var i = 0; i < line; i++)
            end = text.IndexOf('\n', end) + 1;
        // Six characters of 0.016666668 leave 0.0166, which reads as a number by itself, so the
        // replay must drop the frame because its line is unfinished.
        File.WriteAllText(Record, text[..(cut == "inside a frame's number" ? end + 6 : end)]);

        Assert.Equal(0, Run("--headless", "--content", Content, "--data-dir", Data("replayed"), "--replay", Record));

        var expected = frames == 0
            ? $"zellshop: warning: {Record}: the file has no end line, as a recording cut short by a crash, and no whole frame: the replay plays none"
            : $"zellshop: warning: {Record}: the file has no end line, as a recording cut short by a crash: it replays to its last whole frame, frame {frames} (line {line})";
        Assert.Equal(expected, Assert.Single(Lines(_error)));
        Assert.StartsWith($"frames={frames} ", Lines(_output)[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_record_that_cannot_be_written_stops_with_one_warning_and_the_game_plays_on_and_saves()
    {
        var data = Data("data");

        // On Linux each write to /dev/full fails as if the disk were full, though opening it
        // succeeds. The run still plays its 240 frames, and the exit code 1 tells that the
        // recording was lost.
        Assert.Equal(1, Run("--headless", "--frames", "240", "--content", Shipped, "--data-dir", data, "--record", "/dev/full", "--run", "cheat.money 500"));

        Assert.StartsWith("zellshop: warning: cannot write the record file '/dev/full': ", Assert.Single(Lines(_error)), StringComparison.Ordinal);
        Assert.EndsWith("; the recording stopped after 0 frames, the game plays on", Lines(_error)[0], StringComparison.Ordinal);
        Assert.StartsWith("frames=240 ", Lines(_output)[^1], StringComparison.Ordinal);
        Assert.Contains("\"__inventory_5d1c0f3e-money\":500", Saved(data), StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_record_whose_reader_goes_away_stops_after_the_frames_it_took()
    {
        var pipe = Path.Combine(_folder.Path, "run.pipe");
        Assert.Equal(0, PosixFiles.MakeFifo(pipe));
        // Opening a named pipe waits for the other end, so the reader has to run on another thread
        // before the game opens the pipe for writing.
        var reader = Task.Run(() =>
        {
            // Takes the header and three frames, then hangs up.
            using var lines = new StreamReader(pipe);
            // Nine lines are the six of the header and three frames. Leaving the block closes the
            // pipe, and a later write by the game then fails.
            for (var i = 0; i < 9; i++)
                lines.ReadLine();
        });

        Assert.Equal(1, Run("--headless", "--frames", "600", "--content", Content, "--data-dir", Data("data"), "--record", pipe));

        // Brings out an exception from the reader, which would otherwise go unseen.
        await reader;
        var warning = Assert.Single(Lines(_error));
        var stopped = Regex.Match(warning, @"^zellshop: warning: cannot write the record file '.*run\.pipe': .*; the recording stopped after (\d+) frames, the game plays on$");
        Assert.True(stopped.Success, warning);
        // The frames the reader took were written before it went.
        Assert.True(int.Parse(stopped.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) >= 3, warning);
        // Losing the record does not shorten the run: the 600 frames asked for are still played.
        Assert.StartsWith("frames=600 ", Lines(_output)[^1], StringComparison.Ordinal);
    }

    /// <summary>
    /// The same file is reached by its plain name, by a detour through the parent folder, by a
    /// symbolic link and by a hard link, which shares no part of the path. The last two names do
    /// not exist yet when the run starts, so they must be known by name.
    /// </summary>
    [Theory]
    [InlineData("prefs.json")]
    [InlineData("../data/prefs.json")]
    [InlineData("a link to prefs.json")]
    [InlineData("a hard link to prefs.json")]
    [InlineData("prefs.json.tmp")]
    [InlineData("analytics.jsonl")]
    public void A_record_onto_a_file_of_the_data_folder_is_a_usage_error(string name)
    {
        var saved = _folder.Write("data/prefs.json", """{ "version": 1, "ints": { "Level": 4 } }""");
        var record = name switch
        {
            "a link to prefs.json" => Path.Combine(_folder.Path, "link.record"),
            "a hard link to prefs.json" => Path.Combine(_folder.Path, "hard.record"),
            _ => Path.Combine(Data("data"), name),
        };
        if (name == "a link to prefs.json")
            File.CreateSymbolicLink(record, saved);
        if (name == "a hard link to prefs.json")
            Assert.Equal(0, PosixFiles.Link(saved, record));
        // The links and the detour all lead to prefs.json, while the other names stand for
        // themselves; the message shows both the path as given and the data folder's own file.
        var own = Path.Combine(Data("data"), name.StartsWith("a ", StringComparison.Ordinal) || name.StartsWith("..", StringComparison.Ordinal) ? "prefs.json" : name);

        // Exit code 2 marks a usage error, unlike the 1 for a record that cannot be read or
        // written.
        Assert.Equal(2, Run("--headless", "--frames", "5", "--content", Content, "--data-dir", Data("data"), "--record", record));

        Assert.Equal($"zellshop: --record '{record}' is the data folder's own '{own}': record to a file of its own", Assert.Single(Lines(_error)));
        Assert.Equal("""{ "version": 1, "ints": { "Level": 4 } }""", File.ReadAllText(saved));
        Assert.Equal("", _output.ToString());
    }

    /// <summary>
    /// Files a replay must not try to read to their end, each in a game process of its own: read as
    /// lines, a device of zeros or a file of one endless line fills the memory, and a pipe without a
    /// writer keeps the game waiting for ever.
    /// </summary>
    [Theory]
    [InlineData("a device", "zellshop: {0}: cannot be read: it is a device, not a regular file")]
    [InlineData("a pipe without a writer", "zellshop: {0}: cannot be read: it is a pipe, not a regular file")]
    [InlineData("a line of 2 GiB", "zellshop: {0}: line 7 is longer than 1048576 characters")]
    public void A_record_that_never_ends_is_refused_with_one_line(string kind, string expected)
    {
        var path = kind switch
        {
            "a device" => "/dev/zero",
            _ => Path.Combine(_folder.Path, "endless.record"),
        };
        if (kind == "a pipe without a writer")
            Assert.Equal(0, PosixFiles.MakeFifo(path));
        if (kind == "a line of 2 GiB")
        {
            // A header, then zeros without a line feed: the file is sparse, so it takes no disk.
            RecordEmptyRun(frames: 1);
            var header = File.ReadAllLines(Record)[..6];
            File.WriteAllLines(path, header);
            using var file = new FileStream(path, FileMode.Open);
            // 2L << 30 is 2 GiB; as an int the shift would overflow. The stream is closed at the
            // end of this block, before the game opens the file.
            file.SetLength(2L << 30);
        }

        var (exitCode, output, error) = GameProcess.Run("--headless", "--content", Content, "--data-dir", Data("replayed"), "--replay", path);

        Assert.Equal(1, exitCode);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, expected, path), error.Trim());
        Assert.Equal("", output);
    }

    [XvfbFact]
    public void Losing_the_display_leaves_a_whole_record_that_replays_to_the_same_preferences()
    {
        var recorded = Data("recorded");
        using (var display = PrivateDisplay.Start())
        using (var game = RunningGame.Start(["--data-dir", recorded, "--record", Record, "--run", "cheat.money 500"], display.Name))
        {
            // Taking the display away before the command has run would leave preferences that
            // prove little.
            game.WaitForOutput("> cheat.money 500");
            // The using statement disposes the display once more at the end of its block, so
            // Dispose has to bear a second call.
            display.Dispose();
            Assert.Equal(1, game.WaitForExit());
            // Copied into the shared writer so that Lines can pick the summary from it; the writer
            // is cleared again below, before the replay writes its own.
            _output.Write(game.Output);
        }

        var lost = Lines(_output)[^1];
        _output.GetStringBuilder().Clear();
        var replayed = Data("replayed");

        Assert.Equal(0, Run("--headless", "--data-dir", replayed, "--replay", Record));

        // Every frame the game stepped is in the file, and the file is whole: no warning.
        Assert.Equal("", _error.ToString());
        Assert.Equal(Frames(lost), Frames(Lines(_output)[^1]));
        Assert.Equal(Saved(recorded), Saved(replayed));
    }

    [WindowFact]
    public void A_killed_game_leaves_every_frame_it_began_in_its_record()
    {
        // The window paces the frames, so the frames before the command fill less than a write buffer.
        using (var game = RunningGame.Start(["--data-dir", Data("recorded"), "--record", Record, "--run", "cheat.money 500"]))
        {
            game.WaitForOutput("> cheat.money 500");
            // Signal 9, SIGKILL, cannot be caught, so the game gets no chance to flush a buffer or
            // write the end line. What the file holds is what was handed to the system before.
            game.Signal(9);
            Assert.Equal(128 + 9, game.WaitForExit());
        }

        var replayed = Data("replayed");

        Assert.Equal(0, Run("--headless", "--data-dir", replayed, "--replay", Record));

        Assert.StartsWith($"zellshop: warning: {Record}: the file has no end line, as a recording cut short by a crash: ", Assert.Single(Lines(_error)), StringComparison.Ordinal);
        // The frame that ran the command was in the file when the game was killed.
        Assert.Contains("> cheat.money 500", _output.ToString(), StringComparison.Ordinal);
        Assert.Contains("\"__inventory_5d1c0f3e-money\":500", Saved(replayed), StringComparison.Ordinal);
    }

    [Fact]
    public void A_replay_plays_the_recorded_seed()
    {
        RecordEmptyRun(frames: 2, "--seed", "-77");
        // Built directly because Program.Run gives back just an exit code and the test needs the
        // host's Seed. The options name no seed, so -77 has to come from the record.
        using var host = new GameHost(
            new CommandLineOptions { Headless = true, ContentDirectory = Content, DataDirectory = Data("replayed"), ReplayPath = Record },
            _output, _error);

        Assert.Equal(0, host.Run().ExitCode);
        Assert.Equal(-77, host.Seed);
        Assert.Contains("seed -77", File.ReadAllLines(Record));
    }

    /// <summary>
    /// Records a run on the small content into the data folder 'recorded', with further arguments
    /// put at the end, and fails the test if the recording does. Without --run lines the header has
    /// exactly the six lines that the tests count on.
    /// </summary>
    private void RecordEmptyRun(int frames, params string[] more)
    {
        Assert.Equal(0, Run(["--headless", "--frames", $"{frames}", "--content", Content, "--data-dir", Data("recorded"), "--record", Record, .. more]));
        // Cleared so that a later check for empty output speaks of the replay alone.
        _output.GetStringBuilder().Clear();
    }

    private int Run(params string[] args) => Program.Run(args, _output, _error);

    /// <summary>Writes the lines of a record as the file, its end line made anew for them, as a recording would have written it.</summary>
    private void WriteSealed(string[] lines)
    {
        // Expects the old end line as the last element and drops it. Nine lines before it, six of
        // header and three frames, give an end line that counts 3.
        using var end = new RecordEnd();
        var frames = false;
        foreach (var line in lines[..^1])
        {
            if (frames)
                end.AddFrame(line);
            else
                end.AddHeader(line);
            // Set after the line has been added, so the 'frames' line itself still counts as
            // header and the frames start with the next one.
            frames |= line == RecordHeader.FramesLine;
        }

        File.WriteAllLines(Record, [.. lines[..^1], end.Line()]);
    }

    /// <summary>
    /// Gives the path alone and creates nothing, so a run into a new name starts without saved
    /// preferences.
    /// </summary>
    private string Data(string name) => Path.Combine(_folder.Path, name);

    /// <summary>The saved preferences, as text without layout.</summary>
    private static string Saved(string data) =>
        JsonSerializer.Serialize(JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json"))).RootElement);

    /// <summary>
    /// The first word of the summary, such as 'frames=240', which lets two runs be compared by
    /// length without the rest of the line.
    /// </summary>
    private static string Frames(string summary) => summary.Split(' ')[0];

    /// <summary>
    /// Empty lines are dropped and line ends trimmed, so the last element is the last line with
    /// text, and an empty writer gives an empty array.
    /// </summary>
    private static string[] Lines(StringWriter writer) =>
        writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
