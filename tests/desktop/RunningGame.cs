using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace ZellShop.Desktop.Tests;

/// <summary>
/// A game started as a child process that a test talks to while it runs: waits for its output,
/// sends it signals, drives its window from outside with xdotool (keys and clicks sent to the
/// window, as fast as a frame cannot see them held) and waits for its end. A wait that runs out
/// shows what the game printed. Disposing kills it if it still runs.
/// </summary>
internal sealed partial class RunningGame : IDisposable
{
    private static readonly TimeSpan _limit = TimeSpan.FromSeconds(60);

    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly StringBuilder _error = new();
    private string? _window;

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

    /// <summary>The game window's X id.</summary>
    public string Window => _window ??= WaitFor(() => Xdotool("search", "--name", "^ZellShop$").Trim().Split('\n')[0]);

    /// <summary>Starts the game with the arguments; <paramref name="display"/> replaces DISPLAY when given.</summary>
    public static RunningGame Start(string[] args, string? display = null) => new(GameProcess.Start(args, display));

    /// <summary>
    /// Starts the game with a --run line and waits until it has run, that is until the level plays:
    /// driving the game starts then, however slow the machine is to get there.
    /// </summary>
    public static RunningGame StartPlaying(params string[] args)
    {
        var game = Start([.. args, "--run", "help"]);
        game.WaitForOutput("> help");
        return game;
    }

    /// <summary>Waits until the game's standard output holds <paramref name="text"/>.</summary>
    public void WaitForOutput(string text) => WaitFor(() => Output.Contains(text, StringComparison.Ordinal) ? text : null);

    /// <summary>Waits until the game has printed, on either stream, a line that starts with <paramref name="start"/>; returns the line.</summary>
    public string WaitForLine(string start) => WaitFor(() =>
        (Output + Error).Split('\n').FirstOrDefault(line => line.StartsWith(start, StringComparison.Ordinal)));

    public void Key(string key) => Xdotool("key", "--window", Window, key);

    public void Type(string text) => Xdotool("type", "--window", Window, "--delay", "30", text);

    /// <summary>A click long enough for a frame to see the button down and up again.</summary>
    public void Click()
    {
        Xdotool("mousedown", "--window", Window, "1");
        Thread.Sleep(150);
        Xdotool("mouseup", "--window", Window, "1");
    }

    /// <summary>
    /// Presses the main button at <paramref name="from"/>, moves to <paramref name="to"/> and holds
    /// there for <paramref name="hold"/> before letting go: a drag of the joystick, in the window's
    /// pixels from its top left.
    /// </summary>
    public void DragAndHold((int X, int Y) from, (int X, int Y) to, TimeSpan hold)
    {
        Xdotool("mousemove", "--sync", "--window", Window, $"{from.X}", $"{from.Y}");
        Xdotool("mousedown", "1");
        Thread.Sleep(100);
        Xdotool("mousemove", "--sync", "--window", Window, $"{to.X}", $"{to.Y}");
        Thread.Sleep(hold);
        Xdotool("mouseup", "1");
    }

    /// <summary>
    /// A click as a trackpad's tap or `xdotool click` gives it, its press and release together,
    /// at <paramref name="x"/>, <paramref name="y"/> in the window's pixels from its top left.
    /// </summary>
    public void ClickInstantlyAt(int x, int y)
    {
        Xdotool("mousemove", "--sync", "--window", Window, $"{x}", $"{y}");
        Xdotool("click", "1");
    }

    /// <summary>The memory the game holds in RAM now, from /proc.</summary>
    public long ResidentKilobytes()
    {
        foreach (var line in File.ReadLines($"/proc/{_process.Id}/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return long.Parse(line[6..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        }

        throw new IOException($"/proc/{_process.Id}/status tells no VmRSS");
    }

    /// <summary>The kernel function the game's main thread waits in now ("anon_pipe_write", say), from /proc; "0" while it runs.</summary>
    public string MainThreadWait() => File.ReadAllText($"/proc/{_process.Id}/wchan").Trim();

    public void Signal(int number)
    {
        if (Kill(_process.Id, number) != 0)
            throw new InvalidOperationException($"signal {number} could not be sent: errno {Marshal.GetLastPInvokeError()}");
    }

    /// <summary>Asks the game to stop as a desktop's logout would (SIGTERM) and returns its exit code: 143 after a stop that saved.</summary>
    public int Stop()
    {
        Signal(15);
        return WaitForExit();
    }

    /// <summary>The exit code; throws when the game has not ended within a minute.</summary>
    public int WaitForExit()
    {
        if (!_process.WaitForExit(_limit))
            throw new TimeoutException($"the game did not end; it printed:\n{Output}\n{Error}");
        _process.WaitForExit(); // lets the output readers finish
        return _process.ExitCode;
    }

    /// <summary>Looks again and again until <paramref name="probe"/> gives a value (a non-empty one, for text).</summary>
    public T WaitFor<T>(Func<T?> probe)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < _limit)
        {
            try
            {
                if (probe() is { } value && (value is not string text || text.Length > 0))
                    return value;
            }
            catch (Exception e) when (e is IOException or JsonException)
            {
                // A file being replaced, or a window not there yet: look again.
            }

            if (_process.HasExited)
                throw new InvalidOperationException($"the game ended with {_process.ExitCode} while a test waited; it printed:\n{Output}\n{Error}");
            Thread.Sleep(50);
        }

        throw new TimeoutException($"nothing came within {_limit.TotalSeconds} s; the game printed:\n{Output}\n{Error}");
    }

    public static string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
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
