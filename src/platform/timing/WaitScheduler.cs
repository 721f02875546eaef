namespace ZellShop.Platform.Timing;

/// <summary>
/// Holds the pending waits of one world and completes them at the frame's resume points. Its wait
/// sources are pooled: a source goes back to the pool when its await has read the result, so a warm
/// world's waits allocate nothing.
/// </summary>
public sealed class WaitScheduler
{
    private readonly Clock _clock;
    private readonly Stack<WaitSource> _pool = new();
    private readonly List<(double Due, WaitSource Source)> _gameTimers = [];
    private readonly List<(double Due, WaitSource Source)> _realTimers = [];
    private readonly List<WaitSource> _nextFrame = [];
    private readonly List<WaitSource> _nextFrameReady = [];
    private readonly List<WaitSource> _endOfFrame = [];
    private readonly List<WaitSource> _due = [];

    internal WaitScheduler(Clock clock) => _clock = clock;

    public int PendingCount => _gameTimers.Count + _realTimers.Count + _nextFrame.Count + _nextFrameReady.Count + _endOfFrame.Count;

    internal ValueTask AfterGameTime(double seconds) => AddTimer(_gameTimers, _clock.GameTime + seconds);

    internal ValueTask AfterRealTime(double seconds) => AddTimer(_realTimers, _clock.RealTime + seconds);

    internal ValueTask NextFrame() => Add(_nextFrame);

    internal ValueTask EndOfFrame() => Add(_endOfFrame);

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

    private WaitSource Rent() => _pool.TryPop(out var source) ? source : new WaitSource(_pool);

    private ValueTask AddTimer(List<(double Due, WaitSource Source)> timers, double due)
    {
        var source = Rent();
        timers.Add((due, source));
        return source.Task;
    }

    private ValueTask Add(List<WaitSource> waits)
    {
        var source = Rent();
        waits.Add(source);
        return source.Task;
    }

    private void Collect(List<(double Due, WaitSource Source)> timers, double now)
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

    // Resumed sequences may wait again at once; their new waits join the lists for a later resume
    // point, never this one, and may reuse a source completed just before.
    private void CompleteDue()
    {
        for (var i = 0; i < _due.Count; i++)
        {
            // An awaiter's own continuation may throw; the sequences after it still resume.
            try
            {
                _due[i].Complete();
            }
            catch (Exception e)
            {
                FrameSynchronizationContext.LogEnded(e);
            }
        }

        _due.Clear();
    }
}
