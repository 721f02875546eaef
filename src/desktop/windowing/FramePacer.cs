using Raylib_cs;
using ZellShop.Desktop.Hosting;
using ZellShop.Platform.Hosting;
using ZellShop.Platform.Input;

namespace ZellShop.Desktop.Windowing;

/// <summary>
/// The window's real clock: keeps the frames to the rate the settings ask for, or a still screen's,
/// by waiting out the rest of each frame's share of a second (Raylib counts the wait in the next
/// frame time), and tells how long the last frame took. While a game frame waits, the devices are
/// polled every <see cref="PollSlice"/> and what each poll saw is gathered: Raylib knows a button
/// only as up or down at each poll, so a click between two polls far apart would be lost. A close
/// request is kept from the poll that saw it: Raylib's own flag tells of the last poll only.
/// </summary>
/// <param name="uncapped">Game frames follow each other at once, leaving out the pacing the settings ask for (to measure the frame rate).</param>
internal sealed class FramePacer(RaylibInput input, bool uncapped)
{
    // A still screen needs no more.
    private const int StillFrameRate = 30;

    // Short enough that a tap of a trackpad or a synthetic click falls between two polls.
    private const double PollSlice = 0.002;

    private double _frameStarted;

    /// <summary>The window was asked to close (its close button, the window manager) at any poll so far.</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>The real seconds of the last frame, its wait included, up to <see cref="IFrameDriver.MaxStep"/>.</summary>
    public static float LastFrameSeconds => Math.Clamp(Raylib.GetFrameTime(), 0f, IFrameDriver.MaxStep);

    /// <summary>Waits for a game frame's turn, gathering what the devices did meanwhile into <paramref name="device"/>.</summary>
    public void AwaitGameFrame(AppSettings settings, DeviceState device) => Wait(FrameRate(settings), device);

    /// <summary>Waits for a still screen's turn; the devices are left alone.</summary>
    public void AwaitStillFrame() => Wait(StillFrameRate, null);

    /// <summary>Keeps a close request the last poll of the devices saw, before the next poll forgets it; called after every poll.</summary>
    public void NotePoll() => CloseRequested |= Raylib.WindowShouldClose();

    private void Wait(int frameRate, DeviceState? device)
    {
        // What the poll at the end of the last frame's drawing saw.
        if (device is not null)
            input.Gather(device);
        if (frameRate > 0)
        {
            var due = _frameStarted + 1.0 / frameRate;
            for (var left = due - Raylib.GetTime(); left > 0; left = due - Raylib.GetTime())
            {
                if (device is null)
                {
                    Raylib.WaitTime(left);
                    break;
                }

                Raylib.WaitTime(Math.Min(left, PollSlice));
                Raylib.PollInputEvents();
                NotePoll();
                input.Gather(device);
            }
        }

        _frameStarted = Raylib.GetTime();
    }

    /// <summary>The frames per second the settings ask for; 0 for as many as can be drawn.</summary>
    private int FrameRate(AppSettings settings)
    {
        if (uncapped)
            return 0;

        // As on the devices: a vertical-sync count wins over a target frame rate.
        if (settings.VSyncCount > 0)
        {
            var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            return (refresh > 0 ? refresh : 60) / settings.VSyncCount;
        }

        return settings.TargetFrameRate > 0 ? settings.TargetFrameRate : 0;
    }
}
