using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace ZellShop.Desktop.Tests;

/// <summary>
/// A game started as a child process that a test talks to while it runs: waits for its output,
/// sends it signals and waits for its end. Disposing kills it if it still runs.
/// </summary>
internal sealed partial class RunningGame : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly StringBuilder _error = new();

    private RunningGame(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, line) => Append(_output, line.Data);
        _process.ErrorDataReceived += (_, line) => Append(_error, line.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string Output => Read(_output);

    public string Error => Read(_error);

    /// <summary>Starts the game with the arguments; <paramref name="display"/> replaces DISPLAY when given.</summary>
    public static RunningGame Start(string[] args, string? display = null) => new(GameProcess.Start(args, display));

    /// <summary>Waits until the game's standard output holds <paramref name="text"/>.</summary>
    public void WaitForOutput(string text)
    {
        var clock = Stopwatch.StartNew();
        while (!Output.Contains(text, StringComparison.Ordinal))
        {
            if (_process.HasExited || clock.Elapsed > TimeSpan.FromSeconds(60))
                throw new TimeoutException($"the game never printed '{text}'; it printed:\n{Output}\n{Error}");
            Thread.Sleep(50);
        }
    }

    public void Signal(int number)
    {
        if (Kill(_process.Id, number) != 0)
            throw new InvalidOperationException($"signal {number} could not be sent: errno {Marshal.GetLastPInvokeError()}");
    }

    /// <summary>The exit code; throws when the game has not ended within a minute.</summary>
    public int WaitForExit()
    {
        if (!_process.WaitForExit(TimeSpan.FromMinutes(1)))
            throw new TimeoutException($"the game did not end; it printed:\n{Output}\n{Error}");
        _process.WaitForExit(); // lets the output readers finish
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
            _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }

    private static void Append(StringBuilder text, string? line)
    {
        if (line is null)
            return;
        lock (text)
            text.AppendLine(line);
    }

    private static string Read(StringBuilder text)
    {
        lock (text)
            return text.ToString();
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);
}
