namespace ZellCore.Runtime.StateMachine;

/// <summary>
/// The base of the states of a <see cref="Fsm{TContext, TState}"/>. A state does its work in
/// <see cref="Enter"/> and moves the machine on with <c>ChangeState</c>, as its last step: code after
/// the call still runs, with the machine already in the next state.
/// </summary>
public abstract class AState<TContext, TState> where TState : AState<TContext, TState>
{
    private Fsm<TContext, TState>? _fsm;

    /// <summary>The owner of the machine that entered this state.</summary>
    protected TContext Context => Machine.Context;

    private Fsm<TContext, TState> Machine =>
        _fsm ?? throw new InvalidOperationException($"{GetType().Name} has not been entered by a state machine yet");

    public virtual void Enter()
    {
    }

    public virtual void Exit()
    {
    }

    internal void Init(Fsm<TContext, TState> fsm) => _fsm = fsm;

    /// <summary>Enters <paramref name="nextState"/>, which may be one entered before: it starts over on every entry.</summary>
    protected void ChangeState(TState nextState) => Machine.State = nextState;

    /// <summary>Enters a fresh <typeparamref name="T"/>: state objects are never reused.</summary>
    protected void ChangeState<T>() where T : TState, new() => ChangeState(new T());
}
