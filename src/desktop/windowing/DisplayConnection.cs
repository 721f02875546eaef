using System.Runtime.InteropServices;

namespace ZellShop.Desktop.Windowing;

/// <summary>
/// When the connection to the X server breaks (the server stopped, the session ended), Xlib ends
/// the process from inside whatever call noticed it, and neither GLFW nor Raylib hear of it. The
/// handler set here lets the game save before that end.
/// </summary>
internal static unsafe class DisplayConnection
{
    public const int LostExitCode = 1;

    private static Action? _onLost;

    /// <summary>
    /// Runs <paramref name="onLost"/> on the thread of the window's call that found the connection
    /// broken (between frames or while drawing, never inside a world step); the process then ends
    /// with <see cref="LostExitCode"/>. Does nothing where the window does not run on Xlib.
    /// </summary>
    public static void WhenLost(Action onLost)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return;
        // The window opened on X11 already, so this is the library GLFW loaded, not a second copy.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var xlib) || !NativeLibrary.TryGetExport(xlib, "XSetIOErrorHandler", out var setHandler))
            return;
        _onLost = onLost;
        ((delegate* unmanaged<delegate* unmanaged<nint, int>, nint>)setHandler)(&OnConnectionLost);
    }

    [UnmanagedCallersOnly]
    private static int OnConnectionLost(nint display)
    {
        try
        {
            _onLost?.Invoke();
        }
        catch (Exception e)
        {
            // Nothing may leave this frame but the exit below.
            Console.Error.WriteLine($"zellshop: could not finish after losing the display: {e.Message}");
        }

        // Xlib would end the process if this returned; ending it here sets the status.
        Environment.Exit(LostExitCode);
        return 0;
    }
}
