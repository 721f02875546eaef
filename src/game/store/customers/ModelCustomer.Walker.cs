using System.Numerics;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Navigation;

namespace ModuleCustomers.Customer;

// Walking on the navigation surface towards Target, kept apart from the shopping so that a shared
// walker base for every computer-driven character can take it over whole.
public sealed partial class ModelCustomer
{
    private const float TurnSpeed = 0.5f;
    private const float TurnFraction = 0.1f;

    private NavAgent? _agent;

    public NavAgent Agent => _agent ??= GetComponent<NavAgent>()
        ?? throw new InvalidOperationException($"customer '{Name}' has no navigation agent");

    /// <summary>Walking speed over the agent's top speed: 0 standing, about 1 at full speed.</summary>
    public ObservableData<float> Speed { get; } = new(0f);

    /// <summary>Puts the agent at <paramref name="pos"/> on the surface, standing, turned to <paramref name="rot"/>.</summary>
    private void InitializeAgent(Vector3 pos, Quaternion rot)
    {
        Agent.Warp(pos);
        Node.Rotation = rot;
    }

    // Off the surface (before it is warped onto it, say) the walker neither shows speed nor asks for a target.
    protected override void Update()
    {
        var agent = Agent;
        if (!agent.IsOnSurface)
            return;
        var velocity = agent.Velocity;
        var speed = velocity.Length();
        Speed.Value = agent.speed > 0f ? speed / agent.speed : 0f;
        if (speed > TurnSpeed)
        {
            var forward = Node.Forward;
            var heading = forward + (new Vector3(velocity.X, 0f, velocity.Z) - forward) * TurnFraction;
            if (heading.LengthSquared() > 1e-8f)
                Node.Rotation = Rotations.LookRotation(Vector3.Normalize(heading));
        }

        agent.SetDestination(Target);
    }
}
