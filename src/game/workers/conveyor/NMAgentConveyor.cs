using System.Numerics;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.Physics;
using ZellShop.Platform.Timing;

namespace ZellCommons.Runtime.Navigation.Conveyor;

/// <summary>A belt that pushes the agents standing in its box at <see cref="direction"/>, walking or not.</summary>
public sealed class NMAgentConveyor : AFiltered<NMAgentConveyor>
{
    private static readonly Filter<ConveyorNMAgentComponent> _agents = ConveyorNMAgentComponent.Filter;

    /// <summary>Push velocity in world units per second.</summary>
    [MaxMagnitude(AuthoredBounds.Speed)]
    public Vector3 direction = new(1f, 0f, 0f);

    private Collider? _hitbox;

    private Collider Hitbox => _hitbox ??= GetComponent<Collider>()
        ?? throw new InvalidOperationException($"conveyor '{Name}' has no collider");

    /// <summary>Pushes every agent in the box by one frame's share of <see cref="direction"/>, in scaled time.</summary>
    public void Tick()
    {
        var box = Hitbox.WorldBounds;
        var step = direction * Time.DeltaTime;
        foreach (var agent in _agents)
        {
            if (box.Contains(agent.Position))
                agent.Translate(step);
        }
    }
}
