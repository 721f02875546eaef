/*
 * Checks what a state deriving from AState can do once a machine has entered it: read its context
 * and move the machine on. The states come from the shared TestState fixture, whose Go methods
 * reach both forms of ChangeState, by type and by prepared object. The owner's log then shows
 * which states were entered and left, and in what order.
 */
using ZellCore.Runtime.StateMachine;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Core.StateMachine;

public sealed class AStateTests
{
    [Fact]
    public void A_state_reaches_the_context_given_to_its_machine()
    {
        using var host = new TestHost();
        var owner = new Owner();
        var machine = new Fsm<Owner, TestState>(owner, new StateA());

        // Moving on first makes the check cover a state created from its type, not just the one
        // handed to the constructor.
        machine.State.Go<StateB>();

        Assert.Same(owner, machine.State.Owner);
    }

    [Fact]
    public void Changing_to_the_same_type_twice_enters_two_fresh_objects()
    {
        using var host = new TestHost();
        var owner = new Owner();
        var machine = new Fsm<Owner, TestState>(owner, new StateA());

        machine.State.Go<StateB>();
        var first = machine.State;
        // Asking for the type that is already current is no shortcut: that state is exited and
        // another object of its type is entered.
        first.Go<StateB>();
        var second = machine.State;

        Assert.IsType<StateB>(first);
        Assert.IsType<StateB>(second);
        Assert.NotSame(first, second);
        Assert.Equal(["StateA.enter", "StateA.exit", "StateB.enter", "StateB.exit", "StateB.enter"], owner.Log);
    }

    [Fact]
    public void Changing_to_a_prepared_state_enters_that_very_object()
    {
        using var host = new TestHost();
        var owner = new Owner();
        var machine = new Fsm<Owner, TestState>(owner, new StateA());
        var c = new StateC();

        machine.State.Go(c);

        Assert.Same(c, machine.State);
    }

    [Fact]
    public void A_state_already_left_still_moves_the_machine_on_exiting_the_current_state()
    {
        using var host = new TestHost();
        var owner = new Owner();
        var machine = new Fsm<Owner, TestState>(owner, new StateA());
        var left = machine.State;
        left.Go<StateB>();
        // Drops the entries of the set-up, so the log holds only what the late call causes.
        owner.Log.Clear();

        // As an asynchronous sequence that the first state started and nobody cancelled would.
        left.Go<StateC>();

        // StateA is not exited a second time, because the change exits whatever the machine holds
        // now, not the state that asked for it.
        Assert.Equal(["StateB.exit", "StateC.enter"], owner.Log);
        Assert.IsType<StateC>(machine.State);
    }

    [Fact]
    public void A_state_not_yet_entered_has_no_context()
    {
        using var host = new TestHost();
        var state = new StateA();

        // Owner reads Context, which throws until the state belongs to a machine.
        var error = Assert.Throws<InvalidOperationException>(() => state.Owner);

        Assert.Contains("StateA", error.Message, StringComparison.Ordinal);
    }
}
