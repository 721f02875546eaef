using System.Numerics;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.Navigation;

namespace ZellCommons.Runtime.Navigation.Conveyor;

/// <summary>Marks an agent that conveyors may push.</summary>
public sealed class ConveyorNMAgentComponent : AFiltered<ConveyorNMAgentComponent>
{
    private NavAgent? _agent;

    public NavAgent Agent => _agent ??= GetComponent<NavAgent>()
        ?? throw new InvalidOperationException($"conveyor passenger '{Name}' has no navigation agent");

    public Vector3 Position => Node.Position;

    /// <summary>Moves the agent by <paramref name="d"/> along the surface, sliding along its edges; no path finding.</summary>
    public void Translate(Vector3 d) => Agent.Move(d);
}
