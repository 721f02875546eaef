using System.Diagnostics;

namespace ZellShop.Desktop.Tests;

/// <summary>
/// Runs the game in a child process: a window is process-wide state, and a crash in the graphics
/// stack must not take the test run with it.
/// </summary>
internal static class GameProcess
{
    public static (int ExitCode, string Output, string Error) Run(params string[] args) => RunWith(new Dictionary<string, string>(), args);

    /// <summary>Starts the game with its output redirected; the caller ends and disposes it.</summary>
    public static Process Start(params string[] args) => Start(args, display: null);

    /// <summary>Runs the game as <see cref="Run(string[])"/> does, with these environment variables set for it.</summary>
    public static (int ExitCode, string Output, string Error) RunWith(IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        using var process = Start(args, display: null, environment);
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not end within two minutes");
        }

        return (process.ExitCode, output.Result, error.Result);
    }

    /// <summary>Starts the game with its output redirected; the caller ends and disposes it.</summary>
    /// <param name="display">The X display to open the window on; null keeps the test run's own.</param>
    /// <param name="environment">Variables set for the game besides the test run's own.</param>
    public static Process Start(string[] args, string? display, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (display is not null)
            start.Environment["DISPLAY"] = display;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            start.Environment[name] = value;
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "zellshop.dll"));
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        return Process.Start(start)!;
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
            return host;
        var current = Environment.ProcessPath;
        return current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }
}
