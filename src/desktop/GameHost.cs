using System.Diagnostics;
using ZellCommons.Runtime.LiveEditing;
using ZellCommons.Runtime.SceneManagement.GameCore;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Desktop.Audio;
using ZellShop.Desktop.Autopilot;
using ZellShop.Desktop.Hosting;
using ZellShop.Desktop.Recording;
using ZellShop.Desktop.Windowing;
using ZellShop.Platform.Hosting;
using ZellShop.Platform.Logging;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Preferences;

namespace ZellShop.Desktop;

/// <summary>
/// Runs one game: composes the world and the frame drivers (the window or the fixed steps, the
/// autopilot's hand, the recording or the replay), starts the content while the window opens, runs
/// the frame loop and the --run commands once the level plays, and prints the run's result.
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly CommandLineOptions _options;
    private readonly TextWriter _output;
    private readonly TextWriter _error;
    private readonly Stopwatch _realTime = new();
    private readonly RunStatistics _statistics;
    private ScriptedCommands _commands;
    private readonly RunLoop _loop;
    private readonly DataFolder _dataFolder;
    private readonly FramePreferences _preferences;
    private readonly CancellationTokenSource _stop = new();
    private readonly Pilot? _pilot;

    // The outermost driver, the one the loop drives; it disposes the ones it wraps.
    private IFrameDriver? _driver;
    private RunTape? _tape;
    private LiveContent? _live;
    private ContentErrorPanel? _contentErrors;
    private int _shownReads;

    public GameHost(CommandLineOptions options, TextWriter output, TextWriter error, IPreferenceStore? preferences = null)
    {
        _options = options;
        _output = output;
        _error = error;
        ContentDirectory = options.ContentDirectory ?? Path.Combine(AppContext.BaseDirectory, "content");
        Seed = options.Seed ?? Rng.ClockSeed();
        // The autopilot plays a game of its own unless it is told whose to play.
        _dataFolder = options.Autopilot && options.DataDirectory is null && preferences is null
            ? DataFolder.InMemory()
            : DataFolder.Open(options.DataDirectory, preferences, options.RecordPath);
        _preferences = new FramePreferences(_dataFolder.Preferences);
        World = DesktopWorld.Compose(_preferences, _dataFolder.Path, Seed, _dataFolder.ReceiptKey);
        if (options.Autopilot)
            _pilot = new Pilot(World);
        _statistics = new RunStatistics(options.Frames);
        _commands = new ScriptedCommands(World.Console, options.RunCommands, output);
        _loop = new RunLoop(World, _preferences, _statistics, AfterStep, _stop.Token);
    }

    public World World { get; }

    public string ContentDirectory { get; }

    /// <summary>
    /// Whether edits of the content folder are played while the game runs: --watch, or a checkout's
    /// own content folder in a run that neither records nor replays (a tape plays the content it was made with).
    /// </summary>
    public bool Watches => _options.Watch
        || (_options.RecordPath is null && _options.ReplayPath is null && ContentCheckout.Holds(ContentDirectory));

    /// <summary>After every stepped frame, once the autopilot has noted it: for tools that watch a whole run, such as the soak in bench/.</summary>
    internal event Action? Stepped;

    /// <summary>What the autopilot noted of the run so far; null without it.</summary>
    internal BalanceLog? AutopilotLog => _pilot?.Log;

    /// <summary>The seed of the world's random generator: --seed, a replay's, or one drawn from the clock.</summary>
    public int Seed { get; private set; }

    /// <summary>Ends the loop before the next frame, or the content's loading; safe to call from any thread until disposed.</summary>
    public void RequestStop() => _stop.Cancel();

    /// <summary>
    /// For a stop whose frame does not end, from any thread, just before the process exits: saves
    /// the preferences as the last completed frame left them and lets the data folder go.
    /// </summary>
    /// <returns>False when the run's own last save came first; then the run lets the folder go itself.</returns>
    /// <exception cref="IOException">The save failed; the store has logged why.</exception>
    public bool LeaveStuckRun()
    {
        if (!_preferences.SaveCompletedFrame())
            return false;
        _dataFolder.Dispose();
        if (_dataFolder.LastSaveFailed)
            throw new IOException("the preferences file could not be written (why is above)");
        return true;
    }

    /// <summary>Runs to the end, prints the summary (and --stats) of a run that played, and returns how it ended.</summary>
    public RunResult Run()
    {
        var result = Play();

        // Counts of repeated messages come before the summary, which is the run's last word.
        Log.Flush();
        result.Print(_output);
        return result;
    }

    public void Dispose()
    {
        _driver?.Dispose();
        _driver = null;
        _dataFolder.Dispose();
        World.ClearCurrent();
        _stop.Dispose();
    }

    private static IGameCore? GameCore => Locator.Resolve<IGameCore>();

    private RunResult Play()
    {
        _realTime.Restart();
        if (_dataFolder.ReportRefusal(_error) is { } refused)
            return RunResult.NotPlayed(refused);
        if (!RunTape.TryOpen(_options.RecordPath, _options.ReplayPath, _error, out var tape))
            return RunResult.NotPlayed(RunResult.CannotGoOn);
        // A replay the run never starts is closed here; a started one belongs to its driver.
        using var unstarted = tape;
        _tape = tape;
        if (tape?.Replayed is { } recorded)
        {
            Seed = recorded.Seed;
            World.Random.Seed(Seed);
            _commands = new ScriptedCommands(World.Console, recorded.RunCommands, _output);
        }

        tape?.Identify(ContentDirectory, _dataFolder.Preferences);
        var content = new ContentStart(ContentDirectory);
        var sounds = _options.Headless || _options.Mute ? null : Task.Run(SoundBank.Make);
        // Kept as opened: the drivers wrapped around the window are not the window.
        var window = _options.Headless ? null : OpenWindow();
        _driver = _options.Headless ? new FixedSteps() : window;
        if (window is not null && sounds is not null && RaylibSoundOutput.Open(_error, sounds) is { } sound)
        {
            World.Sound = sound;
            _driver = new SoundDriver(window, sound);
        }

        if (_driver is not null && _pilot is not null)
            _driver = new AutopilotDriver(_driver, _pilot, _options.Minutes * 60.0);
        if (_driver is not null && tape is not null)
            _driver = tape.Wrap(_driver, Seed, _options.RunCommands, _error, warning => Warn(warning, window));
        if (_driver is null)
        {
            content.Abandon();
            return RunResult.NotPlayed(RunResult.CannotGoOn);
        }

        _dataFolder.ReportWarning(_error, window?.Notice);

        if (content.Finish(World, _stop.Token) is { } errors)
        {
            _error.WriteLine(ContentStart.Describe(errors));
            _loop.ShowMessages(_driver, errors, _options.Frames, _options.ScreenshotPath);
            ReportScreenshot();
            return RunResult.NotPlayed(RunResult.CannotGoOn);
        }

        // No library: a stop came while the content was read, and the loop ends before its first frame.
        if (Watches && content.Library is { } library)
        {
            _live = new LiveContent(World, library);
            _contentErrors = window?.ContentErrors;
            if (window is not null)
                window.PausesUnfocused = false;
        }

        _loop.Run(_driver, _options.Frames, _options.ScreenshotPath);
        tape?.Finish();
        var failed = !ReportScreenshot() || tape?.RecordingFailed == true;
        if (tape?.ReplayError is { } broken)
        {
            _error.WriteLine($"zellshop: {broken}; the replay stopped there");
            failed = true;
        }

        _preferences.SaveLast();
        failed |= _dataFolder.LastSaveFailed;
        var (level, scene) = LevelReached();
        failed |= !WriteReport($"level {level} '{scene}'");
        _realTime.Stop();
        failed |= !_commands.Report(_error);
        return RunResult.Played(failed, _loop.FrameCount, level, scene, _realTime.Elapsed, _options.Stats ? _statistics.Report() : []);
    }

    /// <summary>The game core's level as the player reads it in the title (its number plus one), and the name of the scene it wraps around to.</summary>
    private (int Level, string Scene) LevelReached() => (ModelLevelNumber.Shown(GameCore?.Level.Value ?? 0), World.Scenes.ActiveScene.Name);

    private DesktopWindow? OpenWindow()
    {
        try
        {
            var window = new DesktopWindow(ContentDirectory, _options.Uncapped, _options.WindowSize);
            DisplayConnection.WhenLost(OnDisplayLost);
            return window;
        }
        catch (InvalidOperationException e)
        {
            _error.WriteLine($"zellshop: {e.Message}");
            return null;
        }
    }

    private void OnDisplayLost()
    {
        _tape?.Finish();
        World.Preferences.Save();
        _error.WriteLine("zellshop: lost the connection to the display; the preferences are saved");
        var (level, scene) = LevelReached();
        _output.WriteLine(RunResult.Played(failed: true, _loop.FrameCount, level, scene, _realTime.Elapsed, []).Summary);
    }

    private void Warn(string warning, DesktopWindow? window)
    {
        _error.WriteLine($"zellshop: warning: {warning}");
        window?.Notice.Show(warning);
    }

    private void AfterStep()
    {
        _pilot?.AfterStep();
        Stepped?.Invoke();
        PlayEdits();
        if (!IsPlaying())
            return;
        _statistics.LevelPlays(AuthoredWaits.OfLastLoad());
        if (_commands.Waiting)
            _commands.Run(IsPlaying, World.Console.Prompt.Show);
    }

    // Between frames: an edit is played, or its errors shown, before the frame is drawn.
    private void PlayEdits()
    {
        if (_live is null)
            return;
        _live.AfterStep();
        if (_live.Reads == _shownReads)
            return;
        _shownReads = _live.Reads;
        _contentErrors?.Show([.. _live.Errors.Select(static e => e.Message)]);
    }

    // Asked again before each --run line: one may end the level.
    private static bool IsPlaying() => GameCore?.IsPlaying.Value == true;

    private bool WriteReport(string level)
    {
        if (_pilot is null || _options.ReportPath is not { } path)
            return true;
        if (_pilot.WriteReport(path, Seed, level, Path.Combine(ContentDirectory, "fonts", "DejaVuSans.ttf")) is not { } problem)
            return true;
        _error.WriteLine($"zellshop: could not write the report '{path}': {problem}");
        return false;
    }

    private bool ReportScreenshot()
    {
        if (_options.ScreenshotPath is not { } path || _driver?.LastScreenshotError is not { } reason)
            return true;
        _error.WriteLine($"zellshop: could not write the screenshot '{path}': {reason}");
        return false;
    }
}
