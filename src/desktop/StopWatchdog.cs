using System.Diagnostics;
using System.Globalization;

namespace ZellShop.Desktop;

/// <summary>
/// Ends a run that a stop request cannot reach, because the run answers it between frames and one
/// frame never ends: when the run has not ended a grace period after the request, the watchdog
/// saves the preferences as the last completed frame left them and exits with the stop's status,
/// at the latest a finishing period later, even when that save hangs too.
/// </summary>
internal sealed class StopWatchdog : IDisposable
{
    /// <summary>How long the run has to end by itself after a stop request.</summary>
    public static readonly TimeSpan DefaultGrace = TimeSpan.FromSeconds(2.5);

    /// <summary>How long the watchdog's save may take before the process exits anyway.</summary>
    public static readonly TimeSpan DefaultFinish = TimeSpan.FromSeconds(1.5);

    private readonly Func<bool> _leaveStuckRun;
    private readonly TextWriter _error;
    private readonly Action<int> _exit;
    private readonly TimeSpan _grace;
    private readonly TimeSpan _finish;
    private readonly TaskCompletionSource _ended = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int _started;

    /// <param name="leaveStuckRun">Saves the last completed frame's preferences, from any thread, before the exit; false when the run's own last save came first.</param>
    /// <param name="error">Where the watchdog says why it ended the run.</param>
    /// <param name="exit">Ends the process with the status.</param>
    public StopWatchdog(Func<bool> leaveStuckRun, TextWriter error, Action<int> exit, TimeSpan grace, TimeSpan finish)
    {
        _leaveStuckRun = leaveStuckRun;
        _error = error;
        _exit = exit;
        _grace = grace;
        _finish = finish;
    }

    /// <summary>
    /// Starts watching for the stop by <paramref name="signal"/>; only the first call counts. Safe
    /// from any thread, such as the one that took the signal.
    /// </summary>
    /// <returns>The watch: it ends when the run did, or once the watchdog has called exit.</returns>
    public Task Start(string signal, int exitCode)
    {
        if (Interlocked.Exchange(ref _started, 1) == 1)
            return Task.CompletedTask;
        // Threads of its own, here and for the save: the thread pool may be what the stuck frame waits on.
        return Task.Factory.StartNew(() => Watch(signal, exitCode), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>The run has ended by itself: a watch stands down.</summary>
    public void Dispose() => _ended.TrySetResult();

    private void Watch(string signal, int exitCode)
    {
        if (_ended.Task.Wait(_grace))
            return;
        var clock = Stopwatch.StartNew();
        bool? saved = null;
        Exception? failure = null;
        var saving = new Thread(() =>
        {
            try
            {
                saved = _leaveStuckRun();
            }
            catch (Exception e)
            {
                // Whatever went wrong, the process must still exit.
                failure = e;
            }
        })
        { IsBackground = true, Name = "stop watchdog save" };
        saving.Start();

        string outcome;
        if (!saving.Join(_finish))
        {
            outcome = "a frame does not end, and the save of the last completed frame did not finish";
        }
        else if (failure is not null)
        {
            outcome = $"a frame does not end, and the last completed frame could not be saved: {failure.Message}";
        }
        else if (saved == true)
        {
            outcome = "a frame does not end; the preferences are saved as the last completed frame left them";
        }
        else
        {
            // The run's own last save came first: it is on its way out.
            if (_ended.Task.Wait(Remaining(clock)))
                return;
            outcome = "its preferences are saved";
        }

        _error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"zellshop: stopped by {signal}, but the run had not ended {_grace.TotalSeconds:0.#} s later: {outcome}"));
        _exit(exitCode);
    }

    private TimeSpan Remaining(Stopwatch clock) => clock.Elapsed < _finish ? _finish - clock.Elapsed : TimeSpan.Zero;
}
