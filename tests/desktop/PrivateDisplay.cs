using System.Diagnostics;

namespace ZellShop.Desktop.Tests;

/// <summary>An X server (Xvfb) of one test's own, which the test may stop under a running game.</summary>
internal sealed class PrivateDisplay : IDisposable
{
    private readonly Process _server;
    private bool _stopped;

    private PrivateDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The value for DISPLAY, such as ":5".</summary>
    public string Name { get; }

    public static PrivateDisplay Start() =>
        TryStart("1280x800x24") ?? throw new InvalidOperationException("Xvfb did not start");

    /// <summary>
    /// A server with one screen of <paramref name="screen"/> (width x height x depth), or null when it
    /// does not come up; a machine without Xvfb throws as <see cref="Process.Start()"/> does.
    /// </summary>
    public static PrivateDisplay? TryStart(string screen)
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
        // -displayfd 1: Xvfb picks a free display and writes its number once it accepts connections.
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp" })
            start.ArgumentList.Add(arg);
        var server = Process.Start(start)!;
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(10)) || string.IsNullOrWhiteSpace(number.Result))
        {
            server.Kill();
            server.Dispose();
            return null;
        }

        return new PrivateDisplay(server, ":" + number.Result.Trim());
    }

    /// <summary>Stops the server; its clients lose their connection.</summary>
    public void Dispose()
    {
        if (_stopped)
            return;
        _stopped = true;
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit();
        }

        _server.Dispose();
    }
}
