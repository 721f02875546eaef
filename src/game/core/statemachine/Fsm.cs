using System.Diagnostics.CodeAnalysis;

namespace ZellCore.Runtime.StateMachine;

/// <summary>
/// A finite state machine owned by its context. Transitions run at once and may nest: a state whose
/// <c>Enter</c> changes state is left while its <c>Enter</c> is still running, and when the calls
/// return the newest state is current. Nothing is queued and nothing a state started is cancelled.
/// </summary>
public sealed class Fsm<TContext, TState> where TState : AState<TContext, TState>
{
    private TState _state;

    /// <summary>Enters <paramref name="initState"/> before returning; no exit runs.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="initState"/> is null.</exception>
    public Fsm(TContext ctx, TState initState)
    {
        ArgumentNullException.ThrowIfNull(initState);
        Context = ctx;
        EnterState(initState);
    }

    public TContext Context { get; }

    /// <summary>
    /// Setting exits the current state, then enters the new one. An exception from either propagates
    /// and the machine keeps the state it had when it was thrown.
    /// </summary>
    /// <exception cref="ArgumentNullException">The new state is null: a machine is never without a state.</exception>
    public TState State
    {
        get => _state;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _state.Exit();
            EnterState(value);
        }
    }

    /// <summary>
    /// Enters <paramref name="state"/> as a new machine would: the current state is not exited. A
    /// pooled owner starts over with it, on the state objects it made once.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="state"/> is null.</exception>
    public void Restart(TState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        EnterState(state);
    }

    [MemberNotNull(nameof(_state))]
    private void EnterState(TState state)
    {
        _state = state;
        state.Init(this);
        _state.Enter();
    }
}
