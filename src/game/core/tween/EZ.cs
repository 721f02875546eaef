using ZellShop.Platform.Hosting;
using ZellShop.Platform.Lifetime;
using ZellShop.Platform.Logging;
using ZellShop.Platform.Timing;

namespace ZellCore.Runtime.EZTween;

/// <summary>
/// A queue of timed steps, ticked once per frame at the end of the frame in real time. Every adding
/// call returns this queue and starts it: a step added to an idle queue starts its clock at once and
/// gets its first call at the end of the frame. A running queue stays alive without an owner and is
/// let go once it is idle. Actions that touch an object must be stopped with <see cref="Clear"/> when
/// that object goes; an action that throws ends its queue with a warning. A fire-and-forget animation
/// that runs often takes its queue from <see cref="SpawnPooled"/> and passes its values as a state
/// (<see cref="Tween{TState}(float, TState, Action{EZData, TState})"/>) to a static action, and so
/// allocates nothing.
/// </summary>
public sealed class EZ
{
    private const int InitialSteps = 13;
    private const float DefaultTweenSeconds = 0.3f;
    private const float YieldSeconds = 0.001f;

    // The running queues of the process, as the tween API is static; ticked by the running world.
    private static readonly List<EZ> _running = new(64);

    // Idle queues of SpawnPooled, waiting to be handed out again.
    private static readonly Stack<EZ> _spare = new();
    private static readonly Action<EZData> _setLooped = static data => data.Queue._isLooped = true;
    private static readonly Action _tickAll = TickAll;
    private static readonly Action<EZData, Func<bool>> _wait = static (data, func) =>
    {
        // Linear reaches 1 only when the queue is forwarded: then the wait is over by definition,
        // and the step is already off the queue.
        if (data.Linear >= 1f || !func())
            return;
        var queue = data.Queue;
        queue._stepOrigin = Time.RealTimeSinceStartup;
        queue.GoNext();
    };

    private static bool _ticking;
    private static int _pass;

    private readonly Queue<EZStep> _queue = new(InitialSteps);
    private float _stepOrigin;
    private bool _isLooped;
    private bool _run;

    // Handed out by SpawnPooled: goes back to the spare queues once idle.
    private bool _pooled;

    // Kept apart from _run: a queue cleared and refilled within one frame is still in the list and
    // must not enter it twice.
    private bool _listed;

    // The tick pass during which this queue was started; such a queue waits for the next pass.
    private int _startPass;

    // Bumped by Clear, so a tick can tell that an action cleared (and maybe refilled) its own queue.
    private int _clears;

    static EZ() => ProcessReset.Register(Reset);

    private EZ()
    {
    }

    internal bool IsRunning => _run;

    internal int Count => _queue.Count;

    internal static int RunningCount => _running.Count;

    public static EZ Spawn() => new();

    /// <summary>
    /// An empty queue for a fire-and-forget animation: once idle it goes back to be handed out again,
    /// so nobody may keep it, nor clear it later.
    /// </summary>
    public static EZ SpawnPooled()
    {
        if (_spare.TryPop(out var queue))
            return queue;
        return new EZ { _pooled = true };
    }

    /// <summary>A step of <paramref name="duration"/> real seconds; <paramref name="action"/> gets one call per tick and a last one with Linear 1.</summary>
    public EZ Tween(float duration, Action<EZData>? action)
    {
        if (!(duration >= 0f))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "a step lasts zero or more seconds");
        _queue.Enqueue(EZStepPool.Get(action, duration));
        Run();
        return this;
    }

    public EZ Tween(Action<EZData>? action) => Tween(DefaultTweenSeconds, action);

    /// <summary>
    /// A step of <paramref name="duration"/> real seconds whose <paramref name="action"/> is called as
    /// in <see cref="Tween(float, Action{EZData})"/> with <paramref name="state"/>: with a static action,
    /// no closure is made.
    /// </summary>
    public EZ Tween<TState>(float duration, TState state, Action<EZData, TState> action)
    {
        if (!(duration >= 0f))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "a step lasts zero or more seconds");
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(EZStateStep<TState>.Get(duration, state, action));
        Run();
        return this;
    }

    /// <summary>Runs <paramref name="action"/> once, with Linear 1 and Time 0.</summary>
    public EZ Call(Action<EZData>? action) => Tween(0f, action);

    /// <summary>Runs <paramref name="action"/> once with <paramref name="state"/>, with Linear 1 and Time 0.</summary>
    public EZ Call<TState>(TState state, Action<EZData, TState> action) => Tween(0f, state, action);

    public EZ Delay(float duration) => Tween(duration, null);

    public EZ Yield() => Tween(YieldSeconds, null);

    /// <summary>
    /// Calls <paramref name="func"/> every tick until it returns true; the next step starts on the
    /// following tick, its clock counted from that moment.
    /// </summary>
    public EZ Wait(Func<bool> func)
    {
        ArgumentNullException.ThrowIfNull(func);
        return Tween(float.MaxValue, func, _wait);
    }

    /// <summary>From the moment this step has run, every finished step (this one included) goes back to the end of the queue.</summary>
    public EZ Loop() => Tween(0f, _setLooped);

    /// <summary>Drops every step without calling it; the dropped steps are not recycled.</summary>
    public void Clear()
    {
        _queue.Clear();
        _isLooped = false;
        _run = false;
        _clears++;
    }

    /// <summary>
    /// Calls every remaining step once in order, as at its end (Linear 1, Time its duration), steps
    /// that these calls add included, then clears: the queue is idle afterwards. An action that clears
    /// the queue ends the forward there, and what it added after its clear is dropped too. A pending
    /// <see cref="Wait"/> counts as done without asking its condition. An action that adds a step at
    /// every call without clearing keeps the forward going for ever: repeat with <see cref="Loop"/>.
    /// </summary>
    public void Forward()
    {
        var clears = _clears;
        while (_queue.TryDequeue(out var step))
        {
            step.Invoke(new EZData(this, 1f, step.Duration));
            if (_clears != clears)
                break;
        }

        Clear();
    }

    /// <summary>One update: the running step gets one call; steps whose time is up get their last call and make way.</summary>
    public void Tick()
    {
        var clears = _clears;

        // Zero-length steps finished in a row; a looped queue made only of them would never end a tick.
        var instant = 0;
        while (_queue.Count > 0)
        {
            var step = _queue.Peek();
            var elapsed = Time.RealTimeSinceStartup - _stepOrigin;
            if (elapsed < 0f)
                elapsed = 0f;
            if (elapsed < step.Duration)
            {
                step.Invoke(new EZData(this, elapsed / step.Duration, elapsed));
                return;
            }

            step.Invoke(new EZData(this, 1f, step.Duration));
            if (_clears != clears)
                return;

            // Carried on by the duration, not to now: the overrun counts towards the next step.
            _stepOrigin += step.Duration;
            GoNext();

            instant = step.Duration > 0f || !_isLooped ? 0 : instant + 1;
            if (_isLooped && instant > _queue.Count)
                throw new InvalidOperationException("a looped EZ needs a step that lasts longer than zero seconds");
        }

        _run = false;
    }

    private void Run()
    {
        if (_run)
            return;
        _run = true;
        _stepOrigin = Time.RealTimeSinceStartup;
        _startPass = _ticking ? _pass : 0;
        if (_listed)
            return;
        _listed = true;
        _running.Add(this);

        // The running world ticks the queues at the end of its frames; adding the hook again does nothing.
        World.Current.AddEndOfFrameHook(_tickAll);
    }

    private void GoNext()
    {
        if (!_queue.TryDequeue(out var step))
            return;
        if (_isLooped)
            _queue.Enqueue(step);
        else
            EZStepPool.Remove(step);
    }

    private static void TickAll()
    {
        _ticking = true;
        _pass++;
        try
        {
            // By index over the count at the start: queues started by an action join the next pass.
            var count = _running.Count;
            for (var i = 0; i < count; i++)
            {
                var queue = _running[i];
                if (!queue._run || queue._startPass == _pass)
                    continue;
                try
                {
                    queue.Tick();
                }
                catch (Exception e)
                {
                    queue.Clear();
                    Log.Warning(string.Format("EZ interrupted. {0}", e.Message));
                }
            }
        }
        finally
        {
            _ticking = false;
        }

        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var queue = _running[i];
            if (queue._run)
            {
                _running[kept++] = queue;
                continue;
            }

            queue._listed = false;
            if (queue._pooled)
                _spare.Push(queue);
        }

        _running.RemoveRange(kept, _running.Count - kept);
    }

    private static void Reset()
    {
        for (var i = 0; i < _running.Count; i++)
        {
            _running[i].Clear();
            _running[i]._listed = false;
        }

        _running.Clear();
        _spare.Clear();
    }
}
