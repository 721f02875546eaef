using ModuleCustomers.Customer;
using ZellCommons.Runtime.Stacking;
using ZellCore.Runtime.DependencyManagement;

namespace ModuleCustomers.WaitPoint;

/// <summary>Where one customer waits for goods of <see cref="product"/> to come into stock.</summary>
public sealed class CustomerWaitPoint : AFiltered<CustomerWaitPoint>
{
    public StackableDefinition? product;

    public ModelCustomer? Customer { get; private set; }

    public bool Locked => Customer is not null;

    /// <summary>Takes the point for <paramref name="customer"/>, whoever held it before.</summary>
    public void Lock(ModelCustomer customer) => Customer = customer;

    public void Release() => Customer = null;
}
