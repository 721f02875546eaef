using System.Runtime.InteropServices;
using ZellShop.Platform.Input;

namespace ZellShop.Desktop.Windowing;

/// <summary>
/// The mouse buttons' presses and releases as the X server reports them, one by one. Raylib keeps
/// only whether a button is down at each poll, so a click whose press and release reach one poll
/// together (a trackpad's tap, a synthetic click) leaves no trace there. The X input extension's
/// raw button events, read on a connection of our own, still show it. They come from the whole
/// screen, not only the window: the caller counts them only with the pointer over the window.
/// </summary>
internal sealed unsafe partial class RawPointerButtons : IDisposable
{
    private const string Xlib = "libX11.so.6";
    private const string XInput = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;

    private readonly nint _display;
    private readonly int _opcode;

    private RawPointerButtons(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>A reader on the X display the window uses; null where there is none or it lacks the input extension.</summary>
    public static RawPointerButtons? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0)
                return null;
            if (!Select(display, out var opcode))
            {
                _ = XCloseDisplay(display);
                return null;
            }

            return new RawPointerButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The buttons pressed and those released since the last call.</summary>
    public (PointerButtons Pressed, PointerButtons Released) Drain()
    {
        var pressed = PointerButtons.None;
        var released = PointerButtons.None;
        // An XEvent is a union of 24 longs.
        var xevent = stackalloc long[24];
        var cookie = (EventCookie*)xevent;
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, xevent);
            if (cookie->header.type != GenericEvent || cookie->header.extension != _opcode || XGetEventData(_display, cookie) == 0)
                continue;
            var button = ButtonOf(((RawEvent*)cookie->data)->detail);
            if (cookie->header.eventType == RawButtonPress)
                pressed |= button;
            else if (cookie->header.eventType == RawButtonRelease)
                released |= button;
            XFreeEventData(_display, cookie);
        }

        return (pressed, released);
    }

    public void Dispose() => _ = XCloseDisplay(_display);

    // X numbers the buttons left 1, middle 2, right 3; 4 to 7 are the wheel's steps.
    private static PointerButtons ButtonOf(int detail) => detail switch
    {
        1 => PointerButtons.Left,
        2 => PointerButtons.Middle,
        3 => PointerButtons.Right,
        _ => PointerButtons.None,
    };

    private static bool Select(nint display, out int opcode)
    {
        if (XQueryExtension(display, "XInputExtension"u8, out opcode, out _, out _) == 0)
            return false;
        var major = 2;
        var minor = 1;
        if (XIQueryVersion(display, ref major, ref minor) != 0)
            return false;

        // From version 2.1 raw events come while another client holds a grab, as the window does
        // between its button press and release.
        // One bit an event type: raw press is bit 15, raw release bit 16.
        var bits = stackalloc byte[3];
        bits[0] = 0;
        bits[1] = 1 << (RawButtonPress - 8);
        bits[2] = 1 << (RawButtonRelease - 16);
        var mask = new EventMask { deviceId = AllMasterDevices, length = 3, bits = bits };
        if (XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) != 0)
            return false;
        _ = XFlush(display);
        return true;
    }

    // The fields every generic event begins with.
    [StructLayout(LayoutKind.Sequential)]
    private struct GenericHeader
    {
        public int type;
        public nuint serial;
        public int sendEvent;
        public nint display;
        public int extension;
        public int eventType;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventCookie
    {
        public GenericHeader header;
        public uint cookie;
        public void* data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public GenericHeader header;
        public nuint time;
        public int deviceId;
        public int sourceId;
        public int detail;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int deviceId;
        public int length;
        public byte* bits;
    }

    [LibraryImport(Xlib)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(Xlib)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(Xlib)]
    private static partial int XQueryExtension(nint display, ReadOnlySpan<byte> name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(Xlib)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(Xlib)]
    private static partial int XFlush(nint display);

    [LibraryImport(Xlib)]
    private static partial int XPending(nint display);

    [LibraryImport(Xlib)]
    private static partial int XNextEvent(nint display, long* xevent);

    [LibraryImport(Xlib)]
    private static partial int XGetEventData(nint display, EventCookie* cookie);

    [LibraryImport(Xlib)]
    private static partial void XFreeEventData(nint display, EventCookie* cookie);

    [LibraryImport(XInput)]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(XInput)]
    private static partial int XISelectEvents(nint display, nuint window, EventMask* masks, int count);
}
