namespace ZellShop.Platform.Timing;

/// <summary>Holds the pending waits of one world and completes them at the frame's resume points.</summary>
public sealed class WaitScheduler
{
    private readonly Clock _clock;
    private readonly List<(double Due, TaskCompletionSource Source)> _gameTimers = [];
    private readonly List<(double Due, TaskCompletionSource Source)> _realTimers = [];
    private readonly List<TaskCompletionSource> _nextFrame = [];
    private readonly List<TaskCompletionSource> _nextFrameReady = [];
    private readonly List<TaskCompletionSource> _endOfFrame = [];
    private readonly List<TaskCompletionSource> _due = [];

    internal WaitScheduler(Clock clock) => _clock = clock;

    public int PendingCount => _gameTimers.Count + _realTimers.Count + _nextFrame.Count + _nextFrameReady.Count + _endOfFrame.Count;

    internal Task AfterGameTime(double seconds) => Add(_gameTimers, _clock.GameTime + seconds);

    internal Task AfterRealTime(double seconds) => Add(_realTimers, _clock.RealTime + seconds);

    internal Task NextFrame()
    {
        var source = new TaskCompletionSource();
        _nextFrame.Add(source);
        return source.Task;
    }

    internal Task EndOfFrame()
    {
        var source = new TaskCompletionSource();
        _endOfFrame.Add(source);
        return source.Task;
    }

    /// <summary>Next-frame waits made before this frame began are the ones this frame resumes.</summary>
    internal void BeginFrame()
    {
        _nextFrameReady.AddRange(_nextFrame);
        _nextFrame.Clear();
    }

    internal void ResumeTimed()
    {
        Collect(_gameTimers, _clock.GameTime);
        Collect(_realTimers, _clock.RealTime);
        _due.AddRange(_nextFrameReady);
        _nextFrameReady.Clear();
        CompleteDue();
    }

    internal void ResumeEndOfFrame()
    {
        _due.AddRange(_endOfFrame);
        _endOfFrame.Clear();
        CompleteDue();
    }

    private static Task Add(List<(double Due, TaskCompletionSource Source)> timers, double due)
    {
        var source = new TaskCompletionSource();
        timers.Add((due, source));
        return source.Task;
    }

    private void Collect(List<(double Due, TaskCompletionSource Source)> timers, double now)
    {
        // A small tolerance, so 50 ms waited over three 1/60 s frames is due on the third.
        const double epsilon = 1e-6;
        for (var i = 0; i < timers.Count; i++)
        {
            if (timers[i].Due <= now + epsilon)
            {
                _due.Add(timers[i].Source);
                timers.RemoveAt(i--);
            }
        }
    }

    private void CompleteDue()
    {
        for (var i = 0; i < _due.Count; i++)
            _due[i].TrySetResult();
        _due.Clear();
    }
}
