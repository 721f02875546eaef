/*
 * Checks that conveyor belts move navigation agents by running a small floor for a set time and
 * comparing positions along z. Belt lays a box over the origin that pushes in a given direction,
 * and Agent places a walker that either carries the component belts look for or lacks it. Both
 * tests also put a runner in the scene before the belts and agents.
 */
using System.Numerics;
using ZellCommons.Runtime.Navigation.Conveyor;
using ZellShop.Platform.Navigation;
using ZellShop.Platform.Physics;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using static ZellShop.Game.Tests.Workers.WorkerFixture;

namespace ZellShop.Game.Tests.Workers.Conveyor;

public sealed class ConveyorTests
{
    /// <summary>
    /// With this size and no position set, the belt covers x from -2 to 2 and z from -4 to 4.
    /// </summary>
    private static void Belt(Vector3 direction)
    {
        var obj = new SceneObject("belt");
        obj.AddComponent<BoxCollider>().size = new Vector3(4f, 2f, 8f);
        obj.AddComponent<NMAgentConveyor>().direction = direction;
    }

    private static NavAgent Agent(Vector3 at, bool pushable = true)
    {
        var obj = new SceneObject("agent");
        var agent = obj.AddComponent<NavAgent>();
        if (pushable)
            obj.AddComponent<ConveyorNMAgentComponent>();
        agent.Warp(at);
        return agent;
    }

    /// <summary>
    /// A belt pushes 2 units a second, so one second moves the rider from z = -3 to -1, two belts
    /// to 1, and half time scale to -2.
    /// </summary>
    [Theory]
    [InlineData(1, 1f, 2f)]
    [InlineData(2, 1f, 4f)] // overlapping belts each push
    [InlineData(1, 0.5f, 1f)] // in scaled time
    public void Belts_push_the_agents_standing_on_them(int belts, float timeScale, float expectedZ)
    {
        using var host = new TestHost();
        Floor();
        new SceneObject("runner").AddComponent<ServiceNMAgentConveyorRunner>();
        for (var i = 0; i < belts; i++)
            Belt(new Vector3(0f, 0f, 2f));
        var rider = Agent(new Vector3(0f, 0f, -3f));
        var unmarked = Agent(new Vector3(1f, 0f, -3f), pushable: false);
        // At x = 5 this agent can be pushed but stands outside the belt, while the unmarked one
        // stands on it without the component.
        var bystander = Agent(new Vector3(5f, 0f, -3f));
        host.World.Clock.TimeScale = timeScale;

        host.RunFor(1f);

        Assert.Equal(-3f + expectedZ, rider.Node.Position.Z, 1);
        Assert.Equal(-3f, unmarked.Node.Position.Z, 3);
        Assert.Equal(-3f, bystander.Node.Position.Z, 3);
    }

    [Fact]
    public void A_belt_pushes_an_agent_off_its_end_and_then_no_further()
    {
        using var host = new TestHost();
        Floor();
        new SceneObject("runner").AddComponent<ServiceNMAgentConveyorRunner>();
        Belt(new Vector3(0f, 0f, 2f));
        var rider = Agent(new Vector3(0f, 0f, 3f));

        // Three seconds of pushing would reach z = 9, so stopping just past the edge at 4 shows
        // that the push ends with the belt.
        host.RunFor(3f);

        Assert.InRange(rider.Node.Position.Z, 4f, 4.1f);
    }
}
