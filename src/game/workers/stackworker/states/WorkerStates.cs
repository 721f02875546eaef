namespace ZellCommons.Runtime.Stacking.Worker.State;

/// <summary>
/// The states of one worker, made once and entered again and again: workers switch between collecting
/// and delivering all the time, so switching makes no new objects. Each state starts over on entry.
/// </summary>
public sealed class WorkerStates
{
    public SWorkerStep Step { get; } = new();

    public SWorkerCollect Collect { get; } = new();

    public SWorkerDeliver Deliver { get; } = new();
}
