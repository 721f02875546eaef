using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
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

    /// <summary>How many content errors the host reports; the rest are counted.</summary>
    public const int ShownErrors = 12;

    private readonly CommandLineOptions _options;
    private readonly TextWriter _output;
    private readonly TextWriter _error;
    private readonly Stopwatch _realTime = new();
    private DesktopWindow? _window;
    private volatile bool _stopRequested;
    private bool _commandsRan;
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
        var preferencesPath = FilePreferenceStore.DefaultPath(options.DataDirectory);
        World = new World(preferences ?? new FilePreferenceStore(preferencesPath));
        World.MakeCurrent();
        // The desktop stands in for the phone's outside services: design events go to a file beside
        // the preferences, haptic pulses are recorded and listed by a console command.
        World.Analytics = new JsonLinesAnalyticsService(Path.Combine(Path.GetDirectoryName(preferencesPath)!, "analytics.jsonl"));
        World.Console.RegisterQuery("debug.haptics", "lists the last haptic pulses", ListHaptics);
        IsPlaying = static () => Locator.Resolve<IGameCore>() is ServiceGameCore { State: SGameLevelPlay };
    }

    public World World { get; }

    public string ContentDirectory { get; }

    public int FrameCount { get; private set; }

    /// <summary>When the level plays; the --run commands wait for it.</summary>
    public Func<bool> IsPlaying { get; set; }

    /// <summary>The content error that stopped the start, as shown to the player; null when the content loaded.</summary>
    public string? ContentError { get; private set; }

    /// <summary>The loaded content folder, once <see cref="Run"/> has loaded it.</summary>
    public ContentLibrary? Content { get; private set; }

    public double RealSeconds => _realTime.Elapsed.TotalSeconds;

    /// <summary>Ends the loop before the next frame; safe to call from any thread.</summary>
    public void RequestStop() => _stopRequested = true;

    internal void OnStopSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        RequestStop();
    }

    /// <summary>Runs to the end and returns the exit code: 0 after a normal end, 1 after a content, window or run error.</summary>
    public int Run()
    {
        _realTime.Restart();
        if (!_options.Headless && !OpenWindow())
            return 1;

        ContentError = LoadContent();
        if (ContentError is not null)
            return StopWithContentError(ContentError);

        var exitCode = 0;
        while (!_stopRequested && (_options.Frames is not { } limit || FrameCount < limit))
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

            if (!_commandsRan && _options.RunCommands.Count > 0 && IsPlaying())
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
        _realTime.Stop();
        if (!_commandsRan && _options.RunCommands.Count > 0)
        {
            _error.WriteLine($"zellshop: the level never played, so --run did not run '{_options.RunCommands[0]}'");
            exitCode = 1;
        }

        _output.WriteLine(Summary());
        if (_options.Stats)
        {
            _output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"first-frame={_firstFrameSeconds * 1000:0}ms since process start; allocated={allocatedPerFrame:0.#} bytes/frame over frames {_frameAtHalf}-{FrameCount}"));
        }

        return exitCode;
    }

    /// <summary>One line for scripts: <c>frames=N level=L scene='name' real=1.23s</c>.</summary>
    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"frames={FrameCount} level={World.Preferences.GetInt(LevelKey, 0)} scene='{World.Scenes.ActiveScene.Name}' real={RealSeconds:0.00}s");

    public void Dispose()
    {
        _window?.Dispose();
        _window = null;
        World.ClearCurrent();
    }

    private bool OpenWindow()
    {
        try
        {
            _window = new DesktopWindow(ContentDirectory);
            return true;
        }
        catch (InvalidOperationException e)
        {
            _error.WriteLine($"zellshop: {e.Message}");
            return false;
        }
    }

    /// <summary>Loads the content folder and its first scene; returns the error text, or null.</summary>
    private string? LoadContent()
    {
        // The game's components and assets are named in content files.
        ContentTypes.Register(typeof(IGameCore).Assembly);
        if (!ContentLibrary.TryLoad(ContentDirectory, out var library, out var errors))
            return DescribeErrors(errors);

        Content = library;
        World.Scenes.SetBuildList(library.BuildList);
        try
        {
            World.Scenes.LoadNow(0);
        }
        catch (ContentException e)
        {
            return $"content error: {e.Message}";
        }
        catch (Exception e)
        {
            // A component that throws while the first scene builds leaves nothing to run.
            return $"content error: scene '{library.BuildList[0].Name}' failed to load: {e.Message}";
        }

        return null;
    }

    private static string DescribeErrors(IReadOnlyList<ContentException> errors)
    {
        var lines = new List<string>();
        for (var i = 0; i < errors.Count && i < ShownErrors; i++)
            lines.Add($"content error: {errors[i].Message}");
        if (errors.Count > ShownErrors)
            lines.Add($"content error: ... and {errors.Count - ShownErrors} more");
        return string.Join('\n', lines);
    }

    private void RunCommands()
    {
        _commandsRan = true;
        for (var i = 0; i < _options.RunCommands.Count; i++)
        {
            var line = _options.RunCommands[i];
            var answer = World.Console.Execute(line);
            _output.WriteLine($"> {line}");
            _output.WriteLine(answer);
            _window?.Overlay.Show(line, answer);
        }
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

    private int StopWithContentError(string message)
    {
        _error.WriteLine(message);
        if (_window is null)
            return 1;

        // A half-built game never starts: the window shows the error until it is closed.
        while (!_stopRequested && !_window.ShouldClose && (_options.Frames is not { } limit || FrameCount < limit))
        {
            FrameCount++;
            var shot = _options.Frames is { } frames && FrameCount == frames ? _options.ScreenshotPath : null;
            _window.DrawMessage(message, shot);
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
