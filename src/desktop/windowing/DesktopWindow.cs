using System.Numerics;
using Raylib_cs;
using ZellShop.Desktop.Drawing;
using ZellShop.Desktop.Hosting;
using ZellShop.Platform.Hosting;
using ZellShop.Platform.Input;
using ZellShop.Platform.Logging;

namespace ZellShop.Desktop.Windowing;

/// <summary>
/// The game's window: opened on creation, closed on dispose. Between frames it reports the input and
/// the window's size to the world, keeps the frame rate the settings ask for, and follows the
/// desktop's conventions: Esc and losing the focus pause (the world stands still under a "Paused"
/// overlay while the console keeps working), Esc or a click resumes, F11 toggles fullscreen, and
/// the window resizes with the canvases following.
/// </summary>
internal sealed unsafe class DesktopWindow : IFrameDriver
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string Title = "ZellShop";

    /// <summary>The longest frame the world is told about: a stall (a debugger, a dragged window) is not game time.</summary>
    public const float MaxStep = 0.25f;

    // A still screen needs no more.
    private const int MessageFrameRate = 30;
    private const float MessageSize = 22f;

    // Short enough that a tap of a trackpad or a synthetic click falls between two polls.
    private const double PollSlice = 0.002;

    private static readonly Raylib_cs.Color _errorBackground = Colors.Rgba(34, 30, 38);
    private static readonly Raylib_cs.Color _errorPanel = Colors.Rgba(52, 44, 56);
    private static readonly Raylib_cs.Color _errorAccent = Colors.Rgba(236, 112, 99);
    private static readonly Raylib_cs.Color _errorText = Colors.Rgba(236, 230, 238);
    private static readonly Raylib_cs.Color _pauseShade = Colors.Rgba(16, 18, 26, 150);
    private static readonly Raylib_cs.Color _pauseText = Colors.Rgba(244, 246, 250);
    private static readonly Raylib_cs.Color _pauseHint = Colors.Rgba(196, 202, 214);

    private readonly TextPainter _text;
    private readonly RaylibRenderer _renderer;
    private readonly RaylibInput _input;
    private readonly PauseControl _pause = new();
    private readonly bool _uncapped;
    private int _frameRate;
    private double _frameStarted;

    /// <param name="uncapped">Draw frames back to back, leaving out the pacing the settings ask for (to measure the frame rate).</param>
    /// <exception cref="InvalidOperationException">No window can be opened (no display).</exception>
    public DesktopWindow(string contentDirectory, bool uncapped = false)
    {
        _uncapped = uncapped;
        if (DisplayCheck.MissingDisplay() is { } missing)
            throw new InvalidOperationException($"cannot open a window: {missing} (--headless runs without one)");

        // Rasterising the fonts needs no window: it runs while the window opens.
        var fonts = Task.Run(() => TextPainter.Rasterise(Path.Combine(contentDirectory, "fonts")));
        Raylib.SetTraceLogLevel(TextPainter.DesktopLogLevel);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            var (regular, bold) = fonts.Result;
            regular.Dispose();
            bold.Dispose();
            throw new InvalidOperationException("cannot open a window: the graphics system did not start");
        }

        Raylib.SetWindowMinSize(320, 240);
        // Escape pauses and closes the console; only the window's close button quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        // The window keeps its own frame rate, so the time a frame takes to draw can be told from the wait.
        Raylib.SetTargetFPS(0);
        _input = new RaylibInput { Raw = RawPointerButtons.Open() };
        _text = new TextPainter(fonts.Result);
        _renderer = new RaylibRenderer(_text, contentDirectory);
    }

    public NoticeBanner Notice { get; } = new();

    public bool Draws => true;

    public bool ShouldClose => Raylib.WindowShouldClose();

    public bool IsPaused => _pause.IsPaused;

    public string? LastScreenshotError { get; private set; }

    /// <summary>
    /// Waits for the frame's turn, reports the window's size and the devices' state, and says how far
    /// to step: the real time since the last frame, or null while paused. The frames that pause and
    /// resume are paused ones too, so the Esc or click that does it never reaches the game.
    /// </summary>
    public float? BeginFrame(World world)
    {
        ApplyFrameRate(world.Settings);
        Pace(world.Input.Device);
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (width > 0 && height > 0 && (width != world.Screen.Width || height != world.Screen.Height))
            world.Screen.Resize(width, height);

        _input.Read(world.Input.Device, height);
        if (_input.WasPressed(KeyboardKey.F11))
            Raylib.ToggleBorderlessWindowed();
        var escape = PauseControl.EscapePauses(world.Input.Device, world.Console.Prompt.IsOpen);
        var wasPaused = _pause.IsPaused;
        if (_pause.Update(escape, _input.PointerReleased, Raylib.IsWindowFocused()))
            Log.Info(_pause.IsPaused ? $"paused at frame {world.Clock.FrameCount}" : $"resumed at frame {world.Clock.FrameCount}");
        return wasPaused || _pause.IsPaused ? null : Math.Clamp(Raylib.GetFrameTime(), 0f, MaxStep);
    }

    /// <summary>Draws the world, the pause overlay while paused, and the console; saves the frame as a PNG when a path is given.</summary>
    public void Draw(World world, string? screenshotPath)
    {
        Raylib.BeginDrawing();
        _renderer.Draw(world);
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (_pause.IsPaused)
            DrawPaused(width, height);
        Notice.Draw(_text, width, height);
        ConsoleOverlay.Draw(world.Console.Prompt, _text, width, height);
        EndDrawing(screenshotPath);
    }

    /// <summary>
    /// A screen with messages instead of the game, for content that failed to load: as many as fit,
    /// then a line that counts the rest.
    /// </summary>
    public void DrawMessages(IReadOnlyList<string> messages, string? screenshotPath)
    {
        _frameRate = MessageFrameRate;
        Pace(null);
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_errorBackground);
        var panelWidth = MathF.Min(width - 80f, 900f);
        var box = new Rectangle((width - panelWidth) * 0.5f, height * 0.28f, panelWidth, height * 0.44f);
        Raylib.DrawRectangleRounded(box, 0.06f, 8, _errorPanel);
        Raylib.DrawRectangleRec(new Rectangle(box.X, box.Y + 18f, 6f, box.Height - 36f), _errorAccent);
        var x = box.X + 36f;
        _text.DrawLine("The game could not start", new Vector2(x, box.Y + 28f), 34f, _errorAccent, bold: true);
        DrawFitted(messages, new Rectangle(x, box.Y + 86f, box.Width - 72f, box.Height - 110f), MessageSize);
        EndDrawing(screenshotPath);
    }

    private void DrawFitted(IReadOnlyList<string> messages, Rectangle box, float size)
    {
        var lineHeight = _text.LineHeight(size);
        var available = Math.Max(1, (int)((box.Height - size) / lineHeight) + 1);
        var rows = new int[messages.Count];
        for (var i = 0; i < messages.Count; i++)
            rows[i] = _text.LineCount(messages[i], box.Width, size);
        var shown = MessageFit.Shown(rows, available);
        var rest = messages.Count - shown;
        var y = box.Y;
        var bottom = box.Y + (rest > 0 ? available - 1 : available) * lineHeight;
        for (var i = 0; i < shown && y < bottom; i++)
            y += _text.DrawWrapped(messages[i], new Rectangle(box.X, y, box.Width, bottom - y), size, _errorText);
        if (rest > 0)
            _text.DrawLine($"... and {rest} more", new Vector2(box.X, bottom), size, _errorAccent);
    }

    public void Dispose()
    {
        _input.Raw?.Dispose();
        _renderer.Dispose();
        _text.Dispose();
        Raylib.CloseWindow();
    }

    private void DrawPaused(int width, int height)
    {
        Raylib.DrawRectangle(0, 0, width, height, _pauseShade);
        const string title = "Paused";
        const string hint = "press Esc or click to resume";
        var titleSize = MathF.Max(28f, height * 0.08f);
        var hintSize = titleSize * 0.36f;
        var top = height * 0.5f - titleSize * 0.75f;
        _text.DrawLine(title, new Vector2((width - _text.Measure(title, titleSize, bold: true)) * 0.5f, top), titleSize, _pauseText, bold: true);
        _text.DrawLine(hint, new Vector2((width - _text.Measure(hint, hintSize)) * 0.5f, top + titleSize * 1.25f), hintSize, _pauseHint);
    }

    private void EndDrawing(string? screenshotPath)
    {
        if (screenshotPath is not null)
            LastScreenshotError = SaveScreenshot(screenshotPath);
        Raylib.EndDrawing();
    }

    private static string? SaveScreenshot(string path)
    {
        // Read the back buffer before the swap: after it, its content is undefined.
        Rlgl.DrawRenderBatchActive();
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(directory))
                Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }

        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, path) ? null : "the image could not be written";
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Waits out the rest of the frame's share of a second; Raylib counts the wait in the next frame
    /// time. With a <paramref name="device"/> to report to, it polls the devices every
    /// <see cref="PollSlice"/> while it waits and gathers what each poll saw: Raylib knows a button
    /// only as up or down at each poll, so a click between two polls far apart would be lost.
    /// </summary>
    private void Pace(DeviceState? device)
    {
        // What the poll at the end of the last frame's drawing saw.
        if (device is not null)
            _input.Gather(device);
        if (_frameRate > 0)
        {
            var due = _frameStarted + 1.0 / _frameRate;
            for (var left = due - Raylib.GetTime(); left > 0; left = due - Raylib.GetTime())
            {
                if (device is null)
                {
                    Raylib.WaitTime(left);
                    break;
                }

                Raylib.WaitTime(Math.Min(left, PollSlice));
                Raylib.PollInputEvents();
                _input.Gather(device);
            }
        }

        _frameStarted = Raylib.GetTime();
    }

    private void ApplyFrameRate(AppSettings settings)
    {
        if (_uncapped)
        {
            _frameRate = 0;
            return;
        }

        // As on the devices: a vertical-sync count wins over a target frame rate.
        if (settings.VSyncCount > 0)
        {
            var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            _frameRate = (refresh > 0 ? refresh : 60) / settings.VSyncCount;
        }
        else
        {
            _frameRate = settings.TargetFrameRate > 0 ? settings.TargetFrameRate : 0;
        }
    }
}
