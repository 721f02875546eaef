using System.Runtime.InteropServices;
using ZellShop.Desktop.Hosting;

namespace ZellShop.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupProfile.Start();
        return Run(args, Console.Out, Console.Error);
    }

    /// <summary>One run of the game with the given arguments; returns the process exit code.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (!CommandLineOptions.TryParse(args, output, error, out var options, out var exitCode))
            return exitCode;

        using var host = new GameHost(options, output, error);
        // Ctrl+C and a polite kill end the loop between frames, so the preferences are saved.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, host.OnStopSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, host.OnStopSignal);
        return host.Run();
    }
}
