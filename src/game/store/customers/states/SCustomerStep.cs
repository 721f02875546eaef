namespace ModuleCustomers.Customer.States;

/// <summary>Takes the next kind off the order and goes for it, or goes to pay once the order is done.</summary>
public sealed class SCustomerStep : SCustomerAbstract
{
    public override void Enter()
    {
        var customer = Context;
        if (customer.Products.TryDequeue(out var kind))
        {
            customer.TargetIcon.Value = kind.icon;
            ChangeState(customer.States.Collect.For(kind));
        }
        else
        {
            customer.TargetIcon.Value = customer.iconCash;
            ChangeState(customer.States.Pay);
        }
    }
}
