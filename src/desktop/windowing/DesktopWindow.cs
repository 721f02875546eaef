using System.Diagnostics;
using Raylib_cs;
using ZellCommons.Runtime.Settings;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Desktop.Drawing;
using ZellShop.Desktop.Hosting;
using ZellShop.Platform.Hosting;
using ZellShop.Platform.Input;
using ZellShop.Platform.Logging;

namespace ZellShop.Desktop.Windowing;

/// <summary>
/// The game's window: opened on creation, closed on dispose. Between frames it waits for the frame's
/// turn (<see cref="FramePacer"/>), reports the input and the window's size to the world, and
/// follows the desktop's conventions: Esc and losing the focus pause (the world stands still under
/// a "Paused" overlay while the console keeps working; Esc is the settings screen's own while it is
/// open), Esc or a click resumes, Tab, a gamepad's Start or the overlay's button resume into the
/// game's settings screen, F11 toggles
/// fullscreen, and the window resizes with the canvases following.
/// </summary>
internal sealed unsafe class DesktopWindow : IFrameDriver
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinimumWidth = 320;
    public const int MinimumHeight = 240;
    public const string Title = "ZellShop";

    private readonly TextPainter _text;
    private readonly RaylibRenderer _renderer;
    private readonly RaylibInput _input;
    private readonly FramePacer _pacer;
    private readonly PauseControl _pause = new();
    private bool _settingsNext;
    private GamepadButtons _padHeld;

    /// <param name="uncapped">Draw frames back to back, leaving out the pacing the settings ask for (to measure the frame rate).</param>
    /// <exception cref="InvalidOperationException">No window can be opened (no display).</exception>
    /// <param name="size">The size to open at; null opens at the default size.</param>
    public DesktopWindow(string contentDirectory, bool uncapped = false, (int Width, int Height)? size = null)
    {
        if (DisplayCheck.MissingDisplay() is { } missing)
            throw new InvalidOperationException($"cannot open a window: {missing} (--headless runs without one)");

        // Rasterising the fonts needs no window: it runs while the window opens.
        var fonts = Task.Run(() => TextPainter.Rasterise(Path.Combine(contentDirectory, "fonts")));
        Raylib.SetTraceLogLevel(TextPainter.DesktopLogLevel);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        var (width, height) = size ?? (DefaultWidth, DefaultHeight);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            var (regular, bold) = fonts.Result;
            regular.Dispose();
            bold.Dispose();
            throw new InvalidOperationException("cannot open a window: the graphics system did not start");
        }

        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
        // Escape pauses and closes the console; only the window's close button quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        // The window keeps its own frame rate, so the time a frame takes to draw can be told from the wait.
        Raylib.SetTargetFPS(0);
        _input = new RaylibInput { Raw = RawPointerButtons.Open() };
        _pacer = new FramePacer(_input, uncapped);
        _text = new TextPainter(fonts.Result);
        _renderer = new RaylibRenderer(_text, contentDirectory);
    }

    public NoticeBanner Notice { get; } = new();

    /// <summary>The errors of a content edit that was not played, shown over the game.</summary>
    public ContentErrorPanel ContentErrors { get; } = new();

    public bool Draws => true;

    public bool ShouldClose => _pacer.CloseRequested;

    public bool IsPaused => _pause.IsPaused;

    /// <inheritdoc cref="PauseControl.PausesUnfocused"/>
    public bool PausesUnfocused
    {
        get => _pause.PausesUnfocused;
        set => _pause.PausesUnfocused = value;
    }

    public string? LastScreenshotError { get; private set; }

    public TimeSpan LastSubmission { get; private set; }

    /// <summary>
    /// Waits for the frame's turn, reports the window's size and the devices' state, and says how far
    /// to step: the real time since the last frame, or null while paused. The frames that pause and
    /// resume are paused ones too, so the Esc or click that does it never reaches the game.
    /// </summary>
    public float? BeginFrame(World world)
    {
        _pacer.AwaitGameFrame(world.Settings, world.Input.Device);
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (width > 0 && height > 0 && (width != world.Screen.Width || height != world.Screen.Height))
            world.Screen.Resize(width, height);

        _input.Read(world.Input.Device, height);
        if (_input.WasPressed(KeyboardKey.F11))
            Raylib.ToggleBorderlessWindowed();
        var device = world.Input.Device;
        var settingsOpen = Locator.Resolve<IUISettings>()?.IsOpen == true;
        if (_settingsNext && !settingsOpen)
            device.Add(DeviceEvent.Press(Key.Tab));
        _settingsNext = false;
        var padPressed = device.GamepadButtons & ~_padHeld;
        _padHeld = device.GamepadButtons;

        // An open settings screen takes Esc as its own close key.
        var escape = !settingsOpen && PauseControl.EscapePauses(device, world.Console.Prompt.IsOpen);
        var settings = _pause.IsPaused && (_input.WasPressed(KeyboardKey.Tab) || (padPressed & GamepadButtons.Start) != 0
            || (_input.PointerReleased && PauseOverlay.OnSettings(device.PointerPosition, width, height)));
        var wasPaused = _pause.IsPaused;
        if (_pause.Update(escape, _input.PointerReleased, Raylib.IsWindowFocused(), settings))
            Log.Info(_pause.IsPaused ? $"paused at frame {world.Clock.FrameCount}" : $"resumed at frame {world.Clock.FrameCount}");
        // The frame that resumes stays the pause's; the next one brings the game the settings key.
        _settingsNext = _pause.SettingsAsked;
        return wasPaused || _pause.IsPaused ? null : FramePacer.LastFrameSeconds;
    }

    /// <summary>Draws the world, the pause overlay while paused, the errors of an edit not played, and the console; saves the frame as a PNG when a path is given.</summary>
    public void Draw(World world, string? screenshotPath)
    {
        var started = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        _renderer.Draw(world);
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (_pause.IsPaused)
            PauseOverlay.Draw(_text, width, height);
        Notice.Draw(_text, width, height);
        ContentErrors.Draw(_text, width, height);
        ConsoleOverlay.Draw(world.Console.Prompt, _text, width, height);
        LastSubmission = Stopwatch.GetElapsedTime(started);
        EndDrawing(screenshotPath);
    }

    /// <summary>Shows the screen of a game that could not start, with its messages; saves it as a PNG when a path is given.</summary>
    public void DrawMessages(IReadOnlyList<string> messages, string? screenshotPath)
    {
        _pacer.AwaitStillFrame();
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        ErrorScreen.Draw(_text, messages, width, height);
        EndDrawing(screenshotPath);
    }

    public void Dispose()
    {
        _input.Raw?.Dispose();
        _renderer.Dispose();
        _text.Dispose();
        Raylib.CloseWindow();
    }

    private void EndDrawing(string? screenshotPath)
    {
        if (screenshotPath is not null)
            LastScreenshotError = Screenshot.Save(screenshotPath);
        // Ending the drawing polls the devices too.
        Raylib.EndDrawing();
        _pacer.NotePoll();
    }
}
