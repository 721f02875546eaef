using System.Diagnostics;

namespace ZellShop.Desktop.Tests;

public class ProgramTests
{
    [WindowFact]
    public void A_window_shows_the_shipped_content_and_saves_its_last_frame()
    {
        using var folder = new TempFolder();
        var shot = Path.Combine(folder.Path, "shots", "last.png");

        // A child process: a window is process-wide state, and a crash in the graphics stack must not take the test run with it.
        var (exitCode, output, error) = RunGame("--frames", "30", "--screenshot", shot, "--data-dir", Path.Combine(folder.Path, "data"));

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{error}");
        Assert.Matches(@"^frames=30 level=0 scene='[^']+' real=\d+\.\d\ds$", output.Trim().Split('\n')[^1]);
        var image = PngPixels.Read(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // Shaded shapes and smooth text give many colours; a blank or one-colour frame has a handful at most.
        Assert.True(image.DistinctColours(step: 6) >= 40, $"only {image.DistinctColours(6)} colours in the screenshot");
    }

    private static (int ExitCode, string Output, string Error) RunGame(params string[] args)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "zellshop.dll"));
        foreach (var arg in args)
            start.ArgumentList.Add(arg);

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not end within two minutes");
        }

        return (process.ExitCode, output.Result, error.Result);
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
