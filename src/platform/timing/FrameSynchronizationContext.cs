using ZellShop.Platform.Logging;

namespace ZellShop.Platform.Timing;

/// <summary>
/// Resumes awaited sequences on the main thread at the frame's resume points: what awaited a task
/// (the world's waits resume their awaiters themselves). An exception that escapes a fire-and-forget
/// sequence ends that sequence and is logged as an error.
/// </summary>
public sealed class FrameSynchronizationContext : SynchronizationContext
{
    private readonly Queue<(SendOrPostCallback Callback, object? State)> _queue = new();
    private readonly Lock _lock = new();
    private readonly int _mainThread = Environment.CurrentManagedThreadId;

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (_lock)
            _queue.Enqueue((d, state));
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Environment.CurrentManagedThreadId == _mainThread)
            d(state);
        else
            throw new InvalidOperationException("the frame loop runs on one thread; Send from another thread is not supported");
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs everything posted so far and whatever those continuations post in turn.</summary>
    internal void Drain()
    {
        while (true)
        {
            (SendOrPostCallback Callback, object? State) item;
            lock (_lock)
            {
                if (!_queue.TryDequeue(out item))
                    return;
            }

            try
            {
                item.Callback(item.State);
            }
            catch (Exception e)
            {
                LogEnded(e);
            }
        }
    }

    internal static void LogEnded(Exception error) => Log.Error($"asynchronous sequence ended by an error: {error}");
}
