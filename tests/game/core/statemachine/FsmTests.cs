/*
 * Pins down the order in which the Fsm machine exits, switches and enters states, using small
 * states that write to the log of a shared Owner. The machine hands that owner to its states as
 * Context, so the log lines and their order show what ran and when. Start builds the pair, and
 * tests that check the log of a later transition clear it first. Other states throw from Enter or
 * Exit to show which state is current when a transition breaks halfway.
 */
using ZellCore.Runtime.StateMachine;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Core.StateMachine;

public sealed class FsmTests
{
    /// <summary>
    /// Reads the current state through the owner during Enter, so it can be entered only once
    /// owner.Machine has been assigned, not as the first state.
    /// </summary>
    private sealed class ObservingB : TestState
    {
        public override void Enter() => Context.Log.Add($"{Name}.enter sees {Context.Machine!.State.Name}");
    }

    private sealed class PassingB : TestState
    {
        public override void Enter()
        {
            Context.Log.Add("B.enter begins");
            // The nested transition runs to its end inside this call, so B.exit and StateC.enter
            // are logged before the line below.
            Go<StateC>();
            // The owner does not hold the machine yet when this is the first state, so only log.
            Context.Log.Add("B.enter ends");
        }

        public override void Exit() => Context.Log.Add("B.exit");
    }

    private sealed class FailingEnter : TestState
    {
        public override void Enter() => throw new InvalidOperationException("enter failed");
    }

    /// <summary>
    /// Throws only on leaving, so it can serve as the first state of a machine.
    /// </summary>
    private sealed class FailingExit : TestState
    {
        public override void Exit() => throw new InvalidOperationException("exit failed");
    }

    private static (Owner Owner, Fsm<Owner, TestState> Machine) Start(TestState first)
    {
        var owner = new Owner();
        // The constructor enters the first state before this assignment happens, so owner.Machine
        // is still null during that Enter.
        owner.Machine = new Fsm<Owner, TestState>(owner, first);
        return (owner, owner.Machine);
    }

    [Fact]
    public void Construction_enters_the_first_state_once_and_exits_nothing()
    {
        using var host = new TestHost();
        var a = new StateA();

        var (owner, machine) = Start(a);

        Assert.Equal(["StateA.enter"], owner.Log);
        Assert.Same(a, machine.State);
        Assert.Same(owner, machine.Context);
    }

    [Fact]
    public void A_restart_enters_its_state_again_without_exiting_the_current_one_as_a_new_machine_would()
    {
        using var host = new TestHost();
        var a = new StateA();
        var (owner, machine) = Start(a);
        a.Go(new StateB());
        owner.Log.Clear();

        // The machine is in StateB here, yet the log gains only StateA.enter: a restart skips the
        // exit step.
        machine.Restart(a);

        Assert.Equal(["StateA.enter"], owner.Log);
        Assert.Same(a, machine.State);
        Assert.Throws<ArgumentNullException>(() => machine.Restart(null!));
    }

    [Fact]
    public void A_transition_exits_the_old_state_before_the_new_one_enters_already_current()
    {
        using var host = new TestHost();
        var (owner, machine) = Start(new StateA());
        owner.Log.Clear();

        var b = new ObservingB();
        machine.State = b;

        Assert.Equal(["StateA.exit", "ObservingB.enter sees ObservingB"], owner.Log);
        Assert.Same(b, machine.State);
    }

    [Fact]
    public void A_state_that_moves_on_inside_its_enter_is_left_before_that_enter_ends()
    {
        using var host = new TestHost();
        var (owner, machine) = Start(new StateA());
        owner.Log.Clear();

        machine.State = new PassingB();

        Assert.Equal(["StateA.exit", "B.enter begins", "B.exit", "StateC.enter", "B.enter ends"], owner.Log);
        Assert.IsType<StateC>(machine.State);
    }

    [Fact]
    public void An_initial_state_may_move_on_before_the_constructor_returns()
    {
        using var host = new TestHost();
        var owner = new Owner();

        var machine = new Fsm<Owner, TestState>(owner, new PassingB());

        Assert.IsType<StateC>(machine.State);
        Assert.Equal(["B.enter begins", "B.exit", "StateC.enter", "B.enter ends"], owner.Log);
    }

    [Fact]
    public void A_null_state_is_refused_and_the_machine_keeps_its_state()
    {
        using var host = new TestHost();
        var (owner, machine) = Start(new StateA());
        var a = machine.State;
        owner.Log.Clear();

        Assert.Throws<ArgumentNullException>(() => machine.State = null!);
        Assert.Throws<ArgumentNullException>(() => new Fsm<Owner, TestState>(owner, null!));

        Assert.Same(a, machine.State);
        // An empty log shows that null is rejected before StateA.exit could run, and that the
        // failed constructor entered nothing.
        Assert.Empty(owner.Log);
    }

    [Fact]
    public void A_failing_enter_propagates_and_leaves_the_new_state_current()
    {
        using var host = new TestHost();
        var (_, machine) = Start(new StateA());
        var failing = new FailingEnter();

        var error = Assert.Throws<InvalidOperationException>(() => machine.State = failing);

        Assert.Equal("enter failed", error.Message);
        // The switch happens before Enter runs and is not rolled back when Enter throws.
        Assert.Same(failing, machine.State);
    }

    [Fact]
    public void A_failing_exit_propagates_and_leaves_the_old_state_current()
    {
        using var host = new TestHost();
        var (owner, machine) = Start(new FailingExit());
        var old = machine.State;
        owner.Log.Clear();

        var error = Assert.Throws<InvalidOperationException>(() => machine.State = new StateB());

        Assert.Equal("exit failed", error.Message);
        Assert.Same(old, machine.State);
        // Exit runs before the switch, so its exception stops the transition and StateB is never
        // entered.
        Assert.Empty(owner.Log);
    }
}
