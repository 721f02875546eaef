/*
 * Gives the state machine tests a common owner and simple states that write each enter and exit to
 * the owner's log, so that order can be compared as a list of strings.
 */
using ZellCore.Runtime.StateMachine;

namespace ZellShop.Game.Tests.Core.StateMachine;

/// <summary>An owner whose states log their calls, with the machine it keeps once the constructor returns.</summary>
internal sealed class Owner
{
    public List<string> Log { get; } = [];

    public Fsm<Owner, TestState>? Machine { get; set; }
}

internal abstract class TestState : AState<Owner, TestState>
{
    /// <summary>
    /// Taken from the runtime type, so a derived state logs under its own name, such as
    /// "StateB.enter", without further code.
    /// </summary>
    public string Name => GetType().Name;

    public Owner Owner => Context;

    public override void Enter() => Context.Log.Add(Name + ".enter");

    public override void Exit() => Context.Log.Add(Name + ".exit");

    public void Go(TestState next) => ChangeState(next);

    public void Go<T>() where T : TestState, new() => ChangeState<T>();
}

internal sealed class StateA : TestState
{
}

internal sealed class StateB : TestState
{
}

internal sealed class StateC : TestState
{
}
