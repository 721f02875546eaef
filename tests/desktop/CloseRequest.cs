using System.Runtime.InteropServices;

namespace ZellShop.Desktop.Tests;

/// <summary>
/// Asks a window to close as a window manager's close button does: a WM_DELETE_WINDOW client
/// message sent to the window (xdotool's windowclose destroys the window instead).
/// </summary>
internal static unsafe partial class CloseRequest
{
    private const string Xlib = "libX11.so.6";
    private const int ClientMessage = 33;

    /// <summary>Sends the request to the window with this X id on the test run's display.</summary>
    public static void Send(string window)
    {
        var display = XOpenDisplay(0);
        if (display == 0)
            throw new InvalidOperationException("cannot open the display to send a close request");
        try
        {
            // XClientMessageEvent on LP64: type, serial, send_event, display, window, message_type, format, data.l[5].
            var xevent = stackalloc long[24];
            *(int*)xevent = ClientMessage;
            xevent[3] = display;
            xevent[4] = (long)ulong.Parse(window, System.Globalization.CultureInfo.InvariantCulture);
            xevent[5] = (long)XInternAtom(display, "WM_PROTOCOLS"u8, 0);
            *(int*)(xevent + 6) = 32;
            xevent[7] = (long)XInternAtom(display, "WM_DELETE_WINDOW"u8, 0);
            if (XSendEvent(display, (nuint)xevent[4], 0, 0, xevent) == 0)
                throw new InvalidOperationException("the close request could not be sent");
            _ = XSync(display, 0);
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    [LibraryImport(Xlib)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(Xlib)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(Xlib)]
    private static partial nuint XInternAtom(nint display, ReadOnlySpan<byte> name, int onlyIfExists);

    [LibraryImport(Xlib)]
    private static partial int XSendEvent(nint display, nuint window, int propagate, long mask, long* xevent);

    [LibraryImport(Xlib)]
    private static partial int XSync(nint display, int discard);
}
