using ZellShop.Desktop.Hosting;

namespace ZellShop.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupProfile.Start();
        return Run(args, Console.Out, Console.Error);
    }

    /// <summary>
    /// One run of the game with the given arguments; returns the process exit code: 0 after a normal
    /// end, 1 when the game cannot go on, 2 after a usage error, 128 + the signal's number after a stop
    /// by a signal (the preferences are saved first). A stop that the run does not answer, because a
    /// frame never ends, exits the process from the watchdog with that status, within seconds.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (!CommandLineOptions.TryParse(args, output, error, out var options, out var exitCode))
            return exitCode;

        // Caught from before the host starts, so a stop while it loads is not the system's kill.
        using var signals = new StopSignals();
        using var host = new GameHost(options, output, error);
        using var watchdog = new StopWatchdog(host.LeaveStuckRun, error, Environment.Exit, StopWatchdog.DefaultGrace, StopWatchdog.DefaultFinish);
        using (signals.Token.Register(() =>
        {
            host.RequestStop();
            watchdog.Start(signals.Received!, signals.ExitCode!.Value);
        }))
        {
            exitCode = host.Run().ExitCode;
        }

        if (signals.Received is not { } signal)
            return exitCode;
        error.WriteLine($"zellshop: stopped by {signal}");
        return signals.ExitCode!.Value;
    }
}
