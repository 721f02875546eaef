using System.Diagnostics;
using System.Globalization;
using ZellCommons.Runtime.SceneManagement.GameCore;
using ZellCommons.Runtime.SceneManagement.GameCore.States;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.Analytics;
using ZellShop.Platform.Haptics;
using ZellShop.Desktop.Windowing;
using ZellShop.Platform.Content;
using ZellShop.Platform.Hosting;
using ZellShop.Platform.Lifetime;
using ZellShop.Platform.Preferences;

namespace ZellShop.Desktop;

/// <summary>
/// Runs one game: makes the world, loads the content's build list and the first scene, then steps
/// frame after frame, headless in fixed steps or in a window on the real clock, until the frame
/// limit, the window closes or a stop is requested.
/// </summary>
public sealed class GameHost : IDisposable
{
    public const float FixedStep = 1f / 60f;

    /// <summary>The longest frame the world is told about: a stall (a debugger, a dragged window) is not game time.</summary>
    public const float MaxStep = 0.25f;

    public const string LevelKey = "Level";

    /// <summary>How many content errors standard error lists; the rest are counted. The window shows as many as fit.</summary>
    public const int ShownErrors = 12;

    private readonly CommandLineOptions _options;
    private readonly TextWriter _output;
    private readonly TextWriter _error;
    private readonly Stopwatch _realTime = new();
    private readonly DataFolder _dataFolder;
    private DesktopWindow? _window;
    private readonly CancellationTokenSource _stop = new();
    private int _nextCommand;
    private readonly List<string> _failedCommands = [];
    private double _firstFrameSeconds = -1;
    private long _allocatedAtHalf = -1;
    private int _frameAtHalf;

    public GameHost(CommandLineOptions options, TextWriter output, TextWriter error, IPreferenceStore? preferences = null)
    {
        _options = options;
        _output = output;
        _error = error;
        ContentDirectory = options.ContentDirectory ?? Path.Combine(AppContext.BaseDirectory, "content");

        // Start from a clean process, as a fresh launch would: registries of an earlier world are emptied.
        ProcessReset.ResetAll();
        _dataFolder = DataFolder.Open(options.DataDirectory, preferences);
        World = new World(_dataFolder.Preferences);
        World.MakeCurrent();
        // The desktop stands in for the phone's outside services: design events go to a file beside
        // the preferences, haptic pulses are recorded and listed by a console command.
        if (_dataFolder.Path is { } dataPath)
            World.Analytics = new JsonLinesAnalyticsService(Path.Combine(dataPath, DataFolder.AnalyticsFileName));
        World.Console.RegisterQuery("debug.haptics", "lists the last haptic pulses", ListHaptics);
        IsPlaying = static () => Locator.Resolve<IGameCore>() is ServiceGameCore { State: SGameLevelPlay };
    }

    public World World { get; }

    public string ContentDirectory { get; }

    public int FrameCount { get; private set; }

    /// <summary>When the level plays; the --run commands wait for it.</summary>
    public Func<bool> IsPlaying { get; set; }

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
        if (!_options.Headless && !OpenWindow())
            return 1;
        _dataFolder.ReportWarning(_error, _window?.Notice);

        ContentErrors = LoadContent();
        if (ContentErrors is not null)
            return StopWithContentErrors(ContentErrors);

        var exitCode = 0;
        while (!_stop.IsCancellationRequested && (_options.Frames is not { } limit || FrameCount < limit))
        {
            if (_window is not null && _window.ShouldClose)
                break;
            var step = FixedStep;
            if (_window is not null)
            {
                _window.BeginFrame(World);
                step = Math.Clamp(_window.FrameTime, 0f, MaxStep);
            }

            World.Step(step);
            FrameCount++;
            if (_options.Frames is { } total && FrameCount == total / 2)
            {
                _frameAtHalf = FrameCount;
                _allocatedAtHalf = GC.GetAllocatedBytesForCurrentThread();
            }

            if (_nextCommand < _options.RunCommands.Count && IsPlaying())
                RunCommands();

            if (_window is not null)
            {
                var last = _options.Frames is { } frames && FrameCount == frames;
                var shot = last ? _options.ScreenshotPath : null;
                _window.Draw(World, shot);
                if (shot is not null && !ReportScreenshot(shot))
                    exitCode = 1;
            }

            if (_firstFrameSeconds < 0)
            {
                using var process = Process.GetCurrentProcess();
                _firstFrameSeconds = (DateTime.Now - process.StartTime).TotalSeconds;
            }
        }

        var allocatedPerFrame = _allocatedAtHalf < 0 || FrameCount <= _frameAtHalf
            ? -1
            : (GC.GetAllocatedBytesForCurrentThread() - _allocatedAtHalf) / (double)(FrameCount - _frameAtHalf);

        // Stopped by the window, a signal or before the last frame: the screenshot shows the world as it is now.
        if (_window is not null && _options.ScreenshotPath is { } path && !(_options.Frames is { } n && FrameCount == n))
        {
            _window.Draw(World, path);
            if (!ReportScreenshot(path))
                exitCode = 1;
        }

        World.Preferences.Save();
        if (_dataFolder.LastSaveFailed)
            exitCode = 1;
        _realTime.Stop();
        if (!ReportCommands())
            exitCode = 1;

        _output.WriteLine(Summary());
        if (_options.Stats)
        {
            _output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"first-frame={_firstFrameSeconds * 1000:0}ms since process start; allocated={allocatedPerFrame:0.#} bytes/frame over frames {_frameAtHalf}-{FrameCount}"));
        }

        return exitCode;
    }

    /// <summary>
    /// One line for scripts: <c>frames=N level=L scene='name' real=1.23s</c>. The level is the one the
    /// player reads in the title (the stored level plus one), the scene the file it wraps around to.
    /// </summary>
    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"frames={FrameCount} level={World.Preferences.GetInt(LevelKey, 0) + 1} scene='{World.Scenes.ActiveScene.Name}' real={RealSeconds:0.00}s");

    public void Dispose()
    {
        _window?.Dispose();
        _window = null;
        _dataFolder.Dispose();
        World.ClearCurrent();
        _stop.Dispose();
    }

    private bool OpenWindow()
    {
        try
        {
            _window = new DesktopWindow(ContentDirectory);
            DisplayConnection.WhenLost(OnDisplayLost);
            return true;
        }
        catch (InvalidOperationException e)
        {
            _error.WriteLine($"zellshop: {e.Message}");
            return false;
        }
    }

    private void OnDisplayLost()
    {
        World.Preferences.Save();
        _error.WriteLine("zellshop: lost the connection to the display; the preferences are saved");
        _output.WriteLine(Summary());
    }

    /// <summary>Loads the content folder and its first scene; returns the error lines, or null.</summary>
    private List<string>? LoadContent()
    {
        // The game's components and assets are named in content files.
        ContentTypes.Register(typeof(IGameCore).Assembly);
        // Read aside, so a stop is answered while a large or slow folder is still being read; the
        // world is left to the reader until then.
        var read = Task.Factory.StartNew(static folder =>
        {
            ContentLibrary.TryLoad((string)folder!, out var found, out var problems);
            return (found, problems);
        }, ContentDirectory, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        try
        {
            Task.WaitAny([read], _stop.Token);
        }
        catch (OperationCanceledException)
        {
            return null;
        }

        var (library, errors) = read.GetAwaiter().GetResult();
        if (library is null)
            return errors.Select(static error => $"content error: {error.Message}").ToList();

        Content = library;
        World.Scenes.SetBuildList(library.BuildList);
        try
        {
            World.Scenes.LoadNow(0);
        }
        catch (ContentException e)
        {
            return [$"content error: {e.Message}"];
        }
        catch (Exception e)
        {
            // A component that throws while the first scene builds leaves nothing to run.
            return [$"content error: scene '{library.BuildList[0].Name}' failed to load: {e.Message}"];
        }

        return null;
    }

    private static string DescribeErrors(IReadOnlyList<string> errors)
    {
        if (errors.Count <= ShownErrors)
            return string.Join('\n', errors);
        return string.Join('\n', errors.Take(ShownErrors)) + $"\ncontent error: ... and {errors.Count - ShownErrors} more";
    }

    /// <summary>
    /// Runs the waiting commands in order while the level plays: one that ends the level (cheat.level)
    /// leaves the rest for the next level, so each acts on a level that plays, as typed ones would.
    /// </summary>
    private void RunCommands()
    {
        while (_nextCommand < _options.RunCommands.Count && IsPlaying())
        {
            var line = _options.RunCommands[_nextCommand++];
            var answer = World.Console.Execute(line, out var failed);
            _output.WriteLine($"> {line}");
            _output.WriteLine(answer);
            World.Console.Prompt.Show(line, answer);
            if (failed)
                _failedCommands.Add(line);
        }
    }

    /// <summary>Writes what went wrong with the --run commands, a line for each kind; true when every one ran.</summary>
    private bool ReportCommands()
    {
        var commands = _options.RunCommands;
        if (_failedCommands.Count > 0)
            _error.WriteLine($"zellshop: --run {string.Join(", ", _failedCommands.Select(static line => $"'{line}'"))} failed (the answers are above)");
        if (_nextCommand < commands.Count)
        {
            var more = commands.Count - _nextCommand - 1;
            var rest = more > 0 ? $" and {more} more" : "";
            var when = _nextCommand == 0 ? "the level never played" : "the level did not play again";
            _error.WriteLine($"zellshop: {when}, so --run did not run '{commands[_nextCommand]}'{rest}");
        }

        return _failedCommands.Count == 0 && _nextCommand == commands.Count;
    }

    private string ListHaptics()
    {
        if (World.Haptics is not RecordingHaptics haptics)
            return "this device plays its pulses itself";
        var lines = new List<string>();
        foreach (var (pulse, time) in haptics.Recent)
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{time:0.000}s {pulse}"));
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"{haptics.Count} pulses in all"));
        return string.Join('\n', lines);
    }

    private int StopWithContentErrors(IReadOnlyList<string> errors)
    {
        _error.WriteLine(DescribeErrors(errors));
        if (_window is null)
            return 1;

        // A half-built game never starts: the window shows the error until it is closed.
        while (!_stop.IsCancellationRequested && !_window.ShouldClose && (_options.Frames is not { } limit || FrameCount < limit))
        {
            FrameCount++;
            var shot = _options.Frames is { } frames && FrameCount == frames ? _options.ScreenshotPath : null;
            _window.DrawMessages(errors, shot);
            if (shot is not null)
                ReportScreenshot(shot);
        }

        return 1;
    }

    private bool ReportScreenshot(string path)
    {
        if (_window!.LastScreenshotError is not { } reason)
            return true;
        _error.WriteLine($"zellshop: could not write the screenshot '{path}': {reason}");
        return false;
    }
}
