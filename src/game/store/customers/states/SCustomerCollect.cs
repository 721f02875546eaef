using System.Numerics;
using Goods;
using ModuleCustomers.WaitPoint;
using Showcase;
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.Utils;
using ZellShop.Platform.Logging;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Timing;

namespace ModuleCustomers.Customer.States;

/// <summary>
/// Fetches one item of <see cref="Product"/>: from the newest showcase that has it in stock, or, while
/// none has, waiting at the kind's wait point, which the customer holds while in this state.
/// </summary>
public sealed class SCustomerCollect : SCustomerAbstract
{
    private static readonly Filter<CustomerWaitPoint> _waitPoints = CustomerWaitPoint.Filter;

    private GoodsDefinition? _product;

    /// <summary>The kind to fetch, set by <see cref="For"/> before each entry.</summary>
    public GoodsDefinition Product => _product ?? throw new InvalidOperationException("the customer was not told what to collect");

    /// <summary>Null only when the level has no wait point at all for the kind: the customer then waits where it stands.</summary>
    public CustomerWaitPoint? WaitPoint { get; private set; }

    /// <summary>
    /// Sets the state up to fetch <paramref name="product"/> and returns it, to be entered: picks a free
    /// wait point for the kind, or shares a held one when none is free.
    /// </summary>
    public SCustomerCollect For(GoodsDefinition product)
    {
        ArgumentNullException.ThrowIfNull(product);
        _product = product;
        WaitPoint = null;
        foreach (var point in _waitPoints)
        {
            if (point.product != product)
                continue;
            WaitPoint = point;
            if (!point.Locked)
                return this;
        }

        Log.Error(Helper.Format("There is no wait points for product {0}", product));
        return this;
    }

    public override void Enter() => WaitPoint?.Lock(Context);

    public override void Exit() => WaitPoint?.Release();

    public override Vector3 GetTarget()
    {
        var customer = Context;
        if (ModelShowcase.FindInStock(Product) is { } showcase)
        {
            var point = showcase.customerPoint
                ?? throw new InvalidOperationException($"showcase '{showcase.Name}' has no customer point");
            if (customer.IsWithinStoppingDistance(point))
            {
                showcase.Pop(customer.Node);
                customer.AddToCart(Product);
                customer.AnimatePick();
                ChangeState(customer.States.CollectDelay);
            }

            return point.Position;
        }

        if (WaitPoint is null)
            return customer.Node.Position;
        var wait = WaitPoint.Node;
        if (customer.IsWithinStoppingDistance(wait))
            customer.Node.Rotation = Rotations.SlerpUnclamped(customer.Node.Rotation, wait.Rotation, Time.DeltaTime);
        return wait.Position;
    }
}
