using ZellShop.Platform.Timing;

namespace ModuleCustomers.Customer.States;

/// <summary>A second's pause, in game time, after taking an item; the customer stands meanwhile.</summary>
public sealed class SCustomerCollectDelay : SCustomerAbstract
{
    private const float PauseMilliseconds = 1000f;

    public override void Enter() => _ = Pause();

    // Fire and forget, from a pooled box: customers pause often. An error here ends the pause and is logged.
    private async AsyncSequence Pause()
    {
        await Wait.Milliseconds(PauseMilliseconds);

        // A customer gone with its level, or already on another visit, is not this pause's to move on.
        var customer = Context;
        if (!customer.Exists || customer.Fsm?.State != this)
            return;
        ChangeState(new SCustomerStep());
    }
}
