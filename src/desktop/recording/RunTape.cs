using ZellShop.Desktop.Hosting;
using ZellShop.Platform.Preferences;

namespace ZellShop.Desktop.Recording;

/// <summary>
/// The run's record file, for a run that has one: --record writes it, --replay reads it. A replay's
/// header gives the run its seed and --run lines; a replay of another game (another build, content
/// folder or saved preferences) is refused. A recording that cannot be written on stops, and the
/// game plays on.
/// </summary>
internal sealed class RunTape : IDisposable
{
    private readonly ReplayFile? _replay;
    private readonly string? _recordPath;
    private Task<string>? _content;
    private ReplayDriver? _replayer;
    private RecordingDriver? _recorder;
    private string? _preferences;

    private RunTape(ReplayFile? replay, string? recordPath)
    {
        _replay = replay;
        _recordPath = recordPath;
    }

    /// <summary>The recording being replayed; null when recording.</summary>
    public RecordHeader? Replayed => _replay?.Header;

    /// <summary>The broken line that ended the started replay; null while it reads well, and for a run without one.</summary>
    public string? ReplayError => _replayer?.Error;

    /// <summary>The recording stopped before the run's end, as the warning it gave told.</summary>
    public bool RecordingFailed => _recorder?.Failed == true;

    /// <summary>
    /// The run's tape, or null for a run without one; false after telling why a replay cannot be
    /// read. A replay that is not whole (cut short) is told of with a warning.
    /// </summary>
    public static bool TryOpen(string? recordPath, string? replayPath, TextWriter error, out RunTape? tape)
    {
        tape = null;
        if (recordPath is not null)
            tape = new RunTape(null, recordPath);
        else if (replayPath is not null)
        {
            try
            {
                tape = new RunTape(ReplayFile.Open(replayPath), null);
                if (tape._replay!.Warning is { } warning)
                    error.WriteLine($"zellshop: warning: {warning}");
            }
            catch (RecordFileException e)
            {
                error.WriteLine($"zellshop: {e.Message}");
                return false;
            }
        }

        return true;
    }

    /// <summary>Notes what game this is before it starts: the saved preferences now, the content folder's hash on a worker.</summary>
    public void Identify(string contentDirectory, IPreferenceStore preferences)
    {
        _content = Task.Run(() => RunIdentity.Content(contentDirectory));
        _preferences = RunIdentity.Preferences(preferences);
    }

    /// <summary>
    /// Puts the recording or the replay between <paramref name="driver"/> and the world and takes
    /// the driver over; null (the driver disposed) after telling why the run cannot go on.
    /// </summary>
    /// <param name="warn">Tells the player, once, that the recording stopped and why.</param>
    public IFrameDriver? Wrap(IFrameDriver driver, int seed, IReadOnlyList<string> runCommands, TextWriter error, Action<string> warn)
    {
        var content = _content!.GetAwaiter().GetResult();
        if (_replay is not null)
        {
            var differences = _replay.Header.Differences(RunIdentity.Build, content, _preferences!);
            foreach (var difference in differences)
                error.WriteLine($"zellshop: {_replay.Path}: {difference}");
            if (differences.Count == 0)
            {
                _replayer = new ReplayDriver(driver, _replay);
                return _replayer;
            }

            error.WriteLine($"zellshop: the replay of {_replay.Path} would play a different game here, so it does not start");
            driver.Dispose();
            return null;
        }

        StreamWriter file;
        try
        {
            file = new StreamWriter(_recordPath!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"zellshop: cannot write the record file '{_recordPath}': {e.Message}");
            driver.Dispose();
            return null;
        }

        var header = new RecordHeader(seed, RunIdentity.Build, content, _preferences!, runCommands);
        _recorder = new RecordingDriver(driver, new RecordWriter(file), header, _recordPath!, warn);
        return _recorder;
    }

    /// <summary>Ends a recording with its end line, which says the file is whole; the game's end, or the display lost. Safe to call again.</summary>
    public void Finish() => _recorder?.Finish();

    /// <summary>Closes a replay that never started; a started one belongs to its driver.</summary>
    public void Dispose()
    {
        if (_replayer is null)
            _replay?.Dispose();
    }
}
