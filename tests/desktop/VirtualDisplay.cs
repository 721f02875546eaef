using System.Diagnostics;

namespace ZellShop.Desktop.Tests;

/// <summary>
/// Gives window tests a display when the test run has none: a plain `dotnet test` on a machine with
/// Xvfb starts one for the whole run, and the games the tests start as child processes inherit it.
/// </summary>
internal static class VirtualDisplay
{
    private static readonly Lock _gate = new();
    private static bool _tried;
    private static Process? _server;

    public static void EnsureStarted()
    {
        lock (_gate)
        {
            if (_tried)
                return;
            _tried = true;
            if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
                return;
            try
            {
                Start();
            }
            catch (System.ComponentModel.Win32Exception)
            {
                // No Xvfb here: the window tests skip themselves.
            }
        }
    }

    private static void Start()
    {
        var start = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // -displayfd 1: Xvfb picks a free display and writes its number once it accepts connections.
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" })
            start.ArgumentList.Add(arg);
        var server = Process.Start(start)!;
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(10)) || string.IsNullOrWhiteSpace(number.Result))
        {
            server.Kill();
            server.Dispose();
            return;
        }

        _server = server;
        Environment.SetEnvironmentVariable("DISPLAY", ":" + number.Result.Trim());
        AppDomain.CurrentDomain.ProcessExit += static (_, _) => Stop();
    }

    private static void Stop()
    {
        try
        {
            _server?.Kill();
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        _server?.Dispose();
    }
}
