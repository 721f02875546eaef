using System.Numerics;

namespace ModuleCustomers.Customer.States;

/// <summary>Walks back to the spawn point and goes back to the pool there.</summary>
public sealed class SCustomerExit : SCustomerAbstract
{
    public override void Enter() => Context.TargetIcon.Value = Context.iconExit;

    public override Vector3 GetTarget()
    {
        var customer = Context;
        var spawnPoint = customer.SpawnPoint;
        if (customer.IsWithinStoppingDistance(spawnPoint))
            customer.Unload();
        return spawnPoint.Position;
    }
}
