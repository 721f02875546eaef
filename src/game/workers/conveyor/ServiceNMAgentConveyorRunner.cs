using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.SceneGraph;

namespace ZellCommons.Runtime.Navigation.Conveyor;

/// <summary>
/// Drives every enabled conveyor late in the frame, after every agent has walked. One belongs in a
/// level: a second runner would push everything twice.
/// </summary>
public sealed class ServiceNMAgentConveyorRunner : Component
{
    private static readonly Filter<NMAgentConveyor> _conveyors = NMAgentConveyor.Filter;

    protected override void LateUpdate()
    {
        foreach (var conveyor in _conveyors)
            conveyor.Tick();
    }
}
