namespace ZellShop.Desktop.Tests;

/// <summary>
/// Gives window tests a display when the test run has none: a plain `dotnet test` on a machine with
/// Xvfb starts one for the whole run, and the games the tests start as child processes inherit it.
/// </summary>
internal static class VirtualDisplay
{
    private static readonly Lock _gate = new();
    private static bool _tried;
    private static PrivateDisplay? _server;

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
        _server = PrivateDisplay.TryStart("1920x1080x24");
        if (_server is null)
            return;
        Environment.SetEnvironmentVariable("DISPLAY", _server.Name);
        AppDomain.CurrentDomain.ProcessExit += static (_, _) => _server.Dispose();
    }
}
