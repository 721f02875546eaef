namespace ZellShop.Desktop.Windowing;

/// <summary>
/// Whether a window can be opened at all. Raylib goes on after its start failed and then crashes in
/// its renderer, so the host asks first.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>Why no display can be had, or null when one seems to be there.</summary>
    public static string? MissingDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "no display: DISPLAY is not set";

        // ":N" or ":N.S" is a local server listening on a socket; a remote one is taken on trust.
        if (display[0] != ':')
            return null;
        var number = display[1..].Split('.')[0];
        var socket = $"/tmp/.X11-unix/X{number}";
        return File.Exists(socket) || Directory.Exists(socket) ? null : $"no display: no X server listens on {display}";
    }
}
