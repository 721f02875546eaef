using System.Numerics;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Navigation;

namespace ZellCommons.Runtime.Navigation.NavMeshWalker;

/// <summary>
/// The base of computer-driven characters. Every frame, while its agent stands on the surface, it
/// publishes the agent's share of its top speed, turns the body a tenth of the way towards the
/// walking direction, and sends the agent to <see cref="Target"/>, so a moving target is followed.
/// </summary>
public abstract class ModelNavMeshWalker : ModelBehaviour
{
    // Slower than this the body keeps its heading, so a character shuffling into place does not spin.
    private const float TurningSpeed = 0.5f;
    private const float TurnShare = 0.1f;

    private NavAgent? _agent;

    public NavAgent Agent => _agent ??= GetComponent<NavAgent>()
        ?? throw new InvalidOperationException($"walker '{Name}' has no navigation agent");

    /// <summary>The walking speed over the agent's top speed: 0 standing, about 1 at full speed.</summary>
    public ObservableData<float> Speed { get; } = new(0f);

    /// <summary>Where the walker wants to go; read once a frame, and reading it may run the subclass's decisions.</summary>
    public abstract Vector3 Target { get; }

    /// <summary>Puts the agent onto the surface at <paramref name="pos"/> and turns the walker to <paramref name="rot"/>.</summary>
    protected void InitializeAgent(Vector3 pos, Quaternion rot)
    {
        Agent.Warp(pos);
        Node.Rotation = rot;
    }

    protected override void Update()
    {
        var agent = Agent;
        if (!agent.IsOnSurface)
            return;
        var velocity = agent.Velocity;
        var speed = velocity.Length();
        // A top speed of 0 (a speed table read past its end) stands the walker still, not at NaN.
        Speed.Value = agent.speed > 0f ? speed / agent.speed : 0f;
        if (speed > TurningSpeed)
            TurnTowards(velocity);
        agent.SetDestination(Target);
    }

    private void TurnTowards(Vector3 velocity)
    {
        var node = Node;
        var forward = node.Forward;
        var turned = forward + (new Vector3(velocity.X, 0f, velocity.Z) - forward) * TurnShare;
        node.Rotation = Rotations.LookRotation(turned);
    }
}
