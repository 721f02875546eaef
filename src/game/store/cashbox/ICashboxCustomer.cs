namespace ModuleCustomers.Cashbox;

/// <summary>What queues at the cashbox: a customer that has collected its order and comes to pay.</summary>
public interface ICashboxCustomer
{
}
