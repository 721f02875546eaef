using System.Runtime.CompilerServices;
using ZellShop.Platform.Timing;

namespace ModuleCustomers.Customer.States;

/// <summary>A second's pause, in game time, after taking an item; the customer stands meanwhile.</summary>
public sealed class SCustomerCollectDelay : SCustomerAbstract
{
    private const float PauseMilliseconds = 1000f;

    // The pauses still running, oldest first: all last as long, so they end in the order they began.
    // Awaited by hand with one delegate made per state, as customers pause often; an async method's
    // state machine would be a new object at every pause in a debug build.
    private readonly Queue<(ValueTaskAwaiter Wait, int Entry)> _pauses = new(2);
    private readonly Action _resume;

    // Counts the entries, so a pause knows whether the state it was started by is still the current one.
    private int _entries;

    public SCustomerCollectDelay() => _resume = Resume;

    public override void Enter()
    {
        var wait = Awaiter(Wait.Milliseconds(PauseMilliseconds));
        _pauses.Enqueue((wait, ++_entries));
        wait.UnsafeOnCompleted(_resume);
    }

    private static ValueTaskAwaiter Awaiter(ValueTask pause) => pause.GetAwaiter();

    // Resumed in the world's wait phase; an error here ends the pause and is logged there.
    private void Resume()
    {
        var (wait, entry) = _pauses.Dequeue();
        wait.GetResult();

        // A customer gone with its level, or already on another visit, is not this pause's to move on.
        var customer = Context;
        if (!customer.Exists || customer.Fsm?.State != this || entry != _entries)
            return;
        ChangeState(customer.States.Step);
    }
}
