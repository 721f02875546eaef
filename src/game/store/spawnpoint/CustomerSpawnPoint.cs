using ZellCore.Runtime.DependencyManagement;

namespace ModuleCustomers.SpawnPoint;

/// <summary>Where customers come in, with its node's pose, and where they go back to leave.</summary>
public sealed class CustomerSpawnPoint : AFiltered<CustomerSpawnPoint>
{
}
