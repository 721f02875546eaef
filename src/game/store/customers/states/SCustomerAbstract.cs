using System.Numerics;
using ModuleCustomers.Cashbox;
using ZellCore.Runtime.StateMachine;

namespace ModuleCustomers.Customer.States;

/// <summary>A step of a customer's visit. The customer asks it once a frame where to walk.</summary>
public abstract class SCustomerAbstract : AState<ModelCustomer, SCustomerAbstract>
{
    /// <summary>Where the customer should walk; by default where it stands.</summary>
    public virtual Vector3 GetTarget() => Context.Node.Position;

    /// <summary>The level's cashbox, looked up at every use.</summary>
    protected static ModelCashbox Cashbox =>
        ModelCashbox.Container.Instance ?? throw new InvalidOperationException("the level has no cashbox for customers to pay at");
}
