namespace ModuleCustomers.Customer.States;

/// <summary>
/// The states of one customer, made once and entered again on every visit: customers are pooled and
/// come and go all the time, so a visit makes no new objects. Each state starts over on entry.
/// </summary>
public sealed class CustomerStates
{
    public SCustomerStep Step { get; } = new();

    public SCustomerCollect Collect { get; } = new();

    public SCustomerCollectDelay CollectDelay { get; } = new();

    public SCustomerPay Pay { get; } = new();

    public SCustomerExit Exit { get; } = new();
}
