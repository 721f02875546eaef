using System.Numerics;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Timing;

namespace ModuleCustomers.Customer.States;

/// <summary>
/// Queues at the cashbox and, at the head of the queue with someone serving, gathers service time
/// until the sale is complete; then pays the cart's price onto the cashbox's pile and leaves.
/// </summary>
public sealed class SCustomerPay : SCustomerAbstract
{
    private const float FacingDistance = 1f;

    /// <summary>Seconds of service received; kept while the service is interrupted.</summary>
    public float Progress { get; private set; }

    public override void Enter()
    {
        Progress = 0f;
        Cashbox.Enqueue(Context);
    }

    public override Vector3 GetTarget()
    {
        var customer = Context;
        var cashbox = Cashbox;
        var node = customer.Node;
        var cashPoint = cashbox.GetQueuePoint(customer);
        var distance = Vector3.Distance(node.Position, cashPoint);
        if (distance < FacingDistance)
        {
            var facing = MathUtil.SlerpUnclamped(node.Forward, cashbox.GetLookDirection(customer), Time.DeltaTime);
            if (facing.LengthSquared() > 1e-8f)
                node.Rotation = Rotations.LookRotation(Vector3.Normalize(facing));
        }

        if (cashbox.CanService(customer) && distance <= customer.ArrivalRadius)
        {
            Progress += Time.DeltaTime;
            if (cashbox.RunService(Progress) && cashbox.Dequeue(customer))
            {
                cashbox.Pay(node, CartPrice(customer));
                ChangeState(customer.States.Exit);
            }
        }

        return cashPoint;
    }

    private static int CartPrice(ModelCustomer customer)
    {
        var cart = customer.Cart;
        var sum = 0;
        for (var i = 0; i < cart.Count; i++)
            sum += cart[i].cost;
        return sum;
    }
}
