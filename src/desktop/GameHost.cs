using System.Diagnostics;
using System.Globalization;
using ZellCommons.Runtime.SceneManagement.GameCore;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Desktop.Autopilot;
using ZellShop.Desktop.Hosting;
using ZellShop.Desktop.Recording;
using ZellShop.Desktop.Windowing;
using ZellShop.Platform.Content;
using ZellShop.Platform.Hosting;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Preferences;

namespace ZellShop.Desktop;

/// <summary>
/// Runs one game: composes the world, starts the content while the window opens, runs the frame
/// loop, the --run commands once the level plays, and reports the summary and statistics.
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
    private readonly CancellationTokenSource _stop = new();
    private readonly Pilot? _pilot;
    private IFrameDriver? _driver;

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
            : DataFolder.Open(options.DataDirectory, preferences);
        World = DesktopWorld.Compose(_dataFolder, Seed);
        if (options.Autopilot)
            _pilot = new Pilot(World);
        _statistics = new RunStatistics(options.Frames);
        _commands = new ScriptedCommands(World.Console, options.RunCommands, output);
        _loop = new RunLoop(World, _statistics, AfterStep, _stop.Token);
    }

    public World World { get; }

    public string ContentDirectory { get; }

    /// <summary>The seed of the world's random generator: --seed, a replay's, or one drawn from the clock.</summary>
    public int Seed { get; private set; }

    /// <summary>Frames stepped so far.</summary>
    public int FrameCount => _loop.FrameCount;

    /// <summary>Whether the level plays, as the game core says; the --run commands wait for it.</summary>
    public Func<bool> IsPlaying { get; set; } = static () => Locator.Resolve<IGameCore>()?.IsPlaying.Value == true;

    /// <summary>The content errors that stopped the start, one line each; null when the content loaded.</summary>
    public IReadOnlyList<string>? ContentErrors { get; private set; }

    /// <summary>The loaded content folder, once <see cref="Run"/> has loaded it.</summary>
    public ContentLibrary? Content { get; private set; }

    public double RealSeconds => _realTime.Elapsed.TotalSeconds;

    /// <summary>Ends the loop before the next frame, or the content's loading; safe to call from any thread until disposed.</summary>
    public void RequestStop() => _stop.Cancel();

    /// <summary>
    /// Runs to the end and returns the exit code: 0 after a normal end; 1 after a content, window or
    /// run error, a failed last save or a data folder in use; 2 for an empty data folder.
    /// </summary>
    public int Run()
    {
        _realTime.Restart();
        if (_dataFolder.ReportRefusal(_error) is { } refused)
            return refused;
        if (!RunTape.TryOpen(_options, _error, out var tape))
            return 1;
        // A replay the run never starts is closed here; a started one belongs to its driver.
        using var unstarted = tape;
        if (tape?.Replayed is { } recorded)
        {
            Seed = recorded.Seed;
            World.Random.Seed(Seed);
            _commands = new ScriptedCommands(World.Console, recorded.RunCommands, _output);
        }

        tape?.Identify(ContentDirectory, World.Preferences);
        var content = new ContentStart(ContentDirectory);
        _driver = _options.Headless ? new FixedSteps() : OpenWindow();
        if (_driver is not null && _pilot is not null)
            _driver = new AutopilotDriver(_driver, _pilot, _options.Minutes * 60.0);
        if (_driver is not null && tape is not null)
            _driver = tape.Wrap(_driver, Seed, _options.RunCommands, _error);
        if (_driver is null)
        {
            content.Abandon();
            return 1;
        }

        _dataFolder.ReportWarning(_error, (_driver as DesktopWindow)?.Notice);

        ContentErrors = content.Finish(World, _stop.Token, out var library);
        Content = library;
        if (ContentErrors is not null)
        {
            _error.WriteLine(ContentStart.Describe(ContentErrors));
            _loop.ShowMessages(_driver, ContentErrors, _options.Frames, _options.ScreenshotPath);
            ReportScreenshot();
            return 1;
        }

        _loop.Run(_driver, _options.Frames, _options.ScreenshotPath);
        var exitCode = ReportScreenshot() ? 0 : 1;
        if (_driver is ReplayDriver { Error: { } broken })
        {
            _error.WriteLine($"zellshop: {broken}; the replay stopped there");
            exitCode = 1;
        }

        World.Preferences.Save();
        if (_dataFolder.LastSaveFailed)
            exitCode = 1;
        if (!WriteReport())
            exitCode = 1;
        _realTime.Stop();
        if (!_commands.Report(_error))
            exitCode = 1;

        _output.WriteLine(Summary());
        if (_options.Stats)
        {
            foreach (var line in _statistics.Report())
                _output.WriteLine(line);
        }

        return exitCode;
    }

    /// <summary>
    /// One line for scripts: <c>frames=N level=L scene='name' real=1.23s</c>. The level is the game
    /// core's as the player reads it in the title (its number plus one), the scene the file it wraps
    /// around to.
    /// </summary>
    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"frames={FrameCount} level={(Locator.Resolve<IGameCore>()?.Level.Value ?? 0) + 1} scene='{World.Scenes.ActiveScene.Name}' real={RealSeconds:0.00}s");

    public void Dispose()
    {
        _driver?.Dispose();
        _driver = null;
        _dataFolder.Dispose();
        World.ClearCurrent();
        _stop.Dispose();
    }

    private DesktopWindow? OpenWindow()
    {
        try
        {
            var window = new DesktopWindow(ContentDirectory, _options.Uncapped);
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
        World.Preferences.Save();
        _error.WriteLine("zellshop: lost the connection to the display; the preferences are saved");
        _output.WriteLine(Summary());
    }

    private void AfterStep()
    {
        _pilot?.AfterStep();
        if (!IsPlaying())
            return;
        _statistics.LevelPlays();
        if (_commands.Waiting)
            _commands.Run(IsPlaying, World.Console.Prompt.Show);
    }

    private bool WriteReport()
    {
        if (_pilot is null || _options.ReportPath is not { } path)
            return true;
        var level = $"level {(Locator.Resolve<IGameCore>()?.Level.Value ?? 0) + 1} '{World.Scenes.ActiveScene.Name}'";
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
