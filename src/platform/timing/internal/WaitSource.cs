using System.Threading.Tasks.Sources;

namespace ZellShop.Platform.Timing;

/// <summary>
/// One pending wait of a <see cref="WaitScheduler"/>, reused once its await has read the result.
/// It keeps its awaiter's continuation and calls it itself when the scheduler completes it, on the
/// main thread in the scheduler's phase: nothing is posted to a synchronization context, so a
/// resume allocates nothing. The version in each ValueTask's token tells a stale await (a second
/// await of the same wait, or one after the source moved on to another) from the current one.
/// </summary>
internal sealed class WaitSource : IValueTaskSource
{
    private readonly Stack<WaitSource> _pool;
    private Action<object?>? _continuation;
    private object? _state;
    private short _version;
    private bool _completed;

    public WaitSource(Stack<WaitSource> pool) => _pool = pool;

    public ValueTask Task => new(this, _version);

    public ValueTaskSourceStatus GetStatus(short token)
    {
        CheckToken(token);
        return _completed ? ValueTaskSourceStatus.Succeeded : ValueTaskSourceStatus.Pending;
    }

    // The flags are ignored on purpose: every wait resumes on the main thread in its frame phase,
    // whatever context the awaiter came from.
    public void OnCompleted(Action<object?> continuation, object? state, short token, ValueTaskSourceOnCompletedFlags flags)
    {
        CheckToken(token);
        if (_continuation is not null)
            throw new InvalidOperationException("a wait can be awaited only once");
        if (_completed)
        {
            continuation(state);
            return;
        }

        _continuation = continuation;
        _state = state;
    }

    public void GetResult(short token)
    {
        CheckToken(token);
        if (!_completed)
            throw new InvalidOperationException("a wait resumes in a later frame phase; await it instead of blocking on it");
        _completed = false;
        _version++;
        _pool.Push(this);
    }

    /// <summary>Resumes the awaiter, if there is one yet; the source may be reused before this returns.</summary>
    internal void Complete()
    {
        _completed = true;
        var continuation = _continuation;
        var state = _state;
        _continuation = null;
        _state = null;
        continuation?.Invoke(state);
    }

    private void CheckToken(short token)
    {
        if (token != _version)
            throw new InvalidOperationException("this wait was already awaited; a wait can be awaited only once");
    }
}
