using System.Numerics;
using Raylib_cs;
using ZellShop.Desktop.Drawing;
using ZellShop.Platform.Hosting;

namespace ZellShop.Desktop.Windowing;

/// <summary>
/// The game's window: opened on creation, closed on dispose. Between frames it reports the input and
/// the window's size to the world and applies the frame-rate settings; after a step it draws.
/// </summary>
internal sealed unsafe class DesktopWindow : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string Title = "ZellShop";

    // A still screen needs no more.
    private const int MessageFrameRate = 30;
    private const float MessageSize = 22f;

    private static readonly Raylib_cs.Color _errorBackground = Colors.Rgba(34, 30, 38);
    private static readonly Raylib_cs.Color _errorPanel = Colors.Rgba(52, 44, 56);
    private static readonly Raylib_cs.Color _errorAccent = Colors.Rgba(236, 112, 99);
    private static readonly Raylib_cs.Color _errorText = Colors.Rgba(236, 230, 238);

    private readonly TextPainter _text;
    private readonly RaylibRenderer _renderer;
    private readonly RaylibInput _input = new();
    private int _frameRate = int.MinValue;

    /// <exception cref="InvalidOperationException">No window can be opened (no display).</exception>
    public DesktopWindow(string contentDirectory)
    {
        if (DisplayCheck.MissingDisplay() is { } missing)
            throw new InvalidOperationException($"cannot open a window: {missing} (--headless runs without one)");

        Raylib.SetTraceLogLevel(TextPainter.DesktopLogLevel);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("cannot open a window: the graphics system did not start");
        Raylib.SetWindowMinSize(320, 240);
        // Escape belongs to the game and the console; only the window's close button quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        _text = new TextPainter(Path.Combine(contentDirectory, "fonts"));
        _renderer = new RaylibRenderer(_text, contentDirectory);
    }

    public NoticeBanner Notice { get; } = new();

    public bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>Real seconds the last frame took.</summary>
    public float FrameTime => Raylib.GetFrameTime();

    /// <summary>Why the last screenshot asked for was not saved; null when it was.</summary>
    public string? LastScreenshotError { get; private set; }

    /// <summary>Reports the window's size and the devices' state to the world.</summary>
    public void BeginFrame(World world)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (width > 0 && height > 0 && (width != world.Screen.Width || height != world.Screen.Height))
            world.Screen.Resize(width, height);
        ApplyFrameRate(world.Settings);
        _input.Read(world.Input.Device, height);
    }

    /// <summary>Draws the world and the console; saves the frame as a PNG when a path is given.</summary>
    public void Draw(World world, string? screenshotPath)
    {
        Raylib.BeginDrawing();
        _renderer.Draw(world);
        Notice.Draw(_text, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        ConsoleOverlay.Draw(world.Console.Prompt, _text, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        EndDrawing(screenshotPath);
    }

    /// <summary>
    /// A screen with messages instead of the game, for content that failed to load: as many as fit,
    /// then a line that counts the rest.
    /// </summary>
    public void DrawMessages(IReadOnlyList<string> messages, string? screenshotPath)
    {
        if (_frameRate != MessageFrameRate)
        {
            _frameRate = MessageFrameRate;
            Raylib.SetTargetFPS(MessageFrameRate);
        }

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
        _renderer.Dispose();
        _text.Dispose();
        Raylib.CloseWindow();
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

    private void ApplyFrameRate(AppSettings settings)
    {
        // As on the devices: a vertical-sync count wins over a target frame rate.
        int fps;
        if (settings.VSyncCount > 0)
        {
            var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            fps = (refresh > 0 ? refresh : 60) / settings.VSyncCount;
        }
        else
        {
            fps = settings.TargetFrameRate > 0 ? settings.TargetFrameRate : 0;
        }

        if (fps == _frameRate)
            return;
        _frameRate = fps;
        Raylib.SetTargetFPS(fps);
    }
}
