using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace ZellShop.Desktop.Tests;

/// <summary>
/// The game running in its own window for a test that drives it from outside with xdotool (keys and
/// clicks sent to the window, as fast as a frame cannot see them held) and stops it with a polite
/// kill. Its output is gathered as it comes; a wait that runs out shows it.
/// </summary>
internal sealed class RunningGame : IDisposable
{
    private static readonly TimeSpan _limit = TimeSpan.FromSeconds(60);

    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private string? _window;

    /// <summary>Starts the game with a --run line and waits until it has run, that is until the level plays.</summary>
    public RunningGame(params string[] args)
    {
        _process = GameProcess.Start([.. args, "--run", "help"]);
        _process.OutputDataReceived += (_, line) => Add(line.Data);
        _process.ErrorDataReceived += (_, line) => Add(line.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        WaitForOutput("> help");
    }

    public string Output
    {
        get
        {
            lock (_output)
                return _output.ToString();
        }
    }

    /// <summary>The game window's X id.</summary>
    public string Window => _window ??= WaitFor(() => Xdotool("search", "--name", "^ZellShop$").Trim().Split('\n')[0]);

    public void Key(string key) => Xdotool("key", "--window", Window, key);

    public void Type(string text) => Xdotool("type", "--window", Window, "--delay", "30", text);

    /// <summary>A click long enough for a frame to see the button down and up again.</summary>
    public void Click()
    {
        Xdotool("mousedown", "--window", Window, "1");
        Thread.Sleep(150);
        Xdotool("mouseup", "--window", Window, "1");
    }

    /// <summary>Waits until the game has printed a line that starts with <paramref name="start"/> and returns the line.</summary>
    public string WaitForOutput(string start) => WaitFor(() =>
        Output.Split('\n').FirstOrDefault(line => line.StartsWith(start, StringComparison.Ordinal)));

    /// <summary>Asks the game to stop as a desktop's logout would (SIGTERM) and waits for its end.</summary>
    public int Stop()
    {
        using (var kill = Process.Start("kill", ["-TERM", _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            kill.WaitForExit();
        if (!_process.WaitForExit(_limit))
            throw new TimeoutException($"the game did not stop within {_limit.TotalSeconds} s; it printed:\n{Output}");
        _process.WaitForExit();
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
                throw new InvalidOperationException($"the game ended with {_process.ExitCode} while a test waited; it printed:\n{Output}");
            Thread.Sleep(100);
        }

        throw new TimeoutException($"nothing came within {_limit.TotalSeconds} s; the game printed:\n{Output}");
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

    private void Add(string? line)
    {
        if (line is null)
            return;
        lock (_output)
            _output.AppendLine(line);
    }
}
