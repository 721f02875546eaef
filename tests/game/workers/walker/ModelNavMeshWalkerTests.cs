/*
 * Checks how a walker drives its navigation agent: the speed it publishes, when it turns, and how
 * it keeps to a target across changes in the goal or the surface. Follower supplies the target
 * from a field that a test can change while the walker is under way, and Walker sets up the agent
 * with a top speed of 2 before warping it to its start. The tests then run the host and inspect
 * the walker's position, facing and destination.
 */
using System.Numerics;
using ZellCommons.Runtime.Navigation.NavMeshSurfaceWrapper;
using ZellCommons.Runtime.Navigation.NavMeshWalker;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.Navigation;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using static ZellShop.Game.Tests.Workers.WorkerFixture;

namespace ZellShop.Game.Tests.Workers.Walker;

public sealed class ModelNavMeshWalkerTests
{
    private sealed class Follower : ModelNavMeshWalker
    {
        public Vector3 goal;

        public override Vector3 Target => goal;
    }

    private static Follower Walker(Vector3 at, Vector3 goal, float acceleration = 20f)
    {
        var obj = new SceneObject("walker");
        var agent = obj.AddComponent<NavAgent>();
        agent.speed = 2f;
        agent.acceleration = acceleration;
        var walker = obj.AddComponent<Follower>();
        walker.goal = goal;
        agent.Warp(at);
        return walker;
    }

    /// <summary>
    /// After one second an acceleration of 0.4 gives 0.4 units a second, a share of 0.2 of the top
    /// speed of 2. An acceleration of 20 reaches top speed in a tenth of a second, and the goal 16
    /// units away is too far for braking to begin.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.2f, 1f)] // 0.4 units a second: too slow to turn, still facing +z
    [InlineData(20f, 1f, 0f)] // full speed: turned to walk along +x
    public void A_walker_publishes_its_share_of_top_speed_and_turns_only_when_walking_fast(float acceleration, float share, float facingZ)
    {
        using var host = new TestHost();
        Floor();
        var walker = Walker(new Vector3(-8f, 0f, 0f), new Vector3(8f, 0f, 0f), acceleration);

        host.RunFor(1f);

        Assert.InRange(walker.Speed.Value, share - 0.01f, share + 0.01f);
        Assert.Equal(facingZ, walker.Node.Forward.Z, 2);
    }

    [Fact]
    public void A_walker_off_the_surface_neither_publishes_speed_nor_sets_a_destination()
    {
        using var host = new TestHost();
        Floor(half: 2f);
        var walker = Walker(Vector3.Zero, new Vector3(1f, 0f, 0f));
        // The node is moved off the two-unit floor before any frame runs, so the walker never gets
        // a chance to set a destination on it.
        walker.Node.Position = new Vector3(20f, 0f, 0f);

        host.RunFor(0.5f);

        Assert.False(walker.Agent.HasDestination);
        Assert.Equal(0f, walker.Speed.Value);
    }

    [Fact]
    public void A_walker_follows_a_target_that_moves()
    {
        using var host = new TestHost();
        Floor();
        var walker = Walker(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f));
        host.RunFor(1f);

        // The walker is then near x = -3, about 6.3 units from the new goal, so six seconds at 2
        // units a second are ample.
        walker.goal = new Vector3(-5f, 0f, 6f);
        host.RunFor(6f);

        Assert.True(Flat(walker.Node.Position, walker.goal) < 0.1f, $"stopped at {walker.Node.Position}");
    }

    // A building either appears where it stands, or is moved into place and the surface is asked to rebuild.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_walker_goes_around_a_building_that_appears_on_its_way(bool movedIn)
    {
        using var host = new TestHost();
        Floor();
        var service = new SceneObject("surface");
        service.AddComponent<NavSurfaceBuilder>();
        service.AddComponent<ServiceNMSurfaceWrapper>();
        var goal = new Vector3(6f, 0f, 0f);
        var walker = Walker(new Vector3(-6f, 0f, 0f), goal);
        // The wall waits in a corner, enabled only when it is to be moved in, so it does not block
        // the way during the first second.
        var wall = Building(new Vector3(8f, 0f, 8f), new Vector3(1f, 2f, 8f));
        wall.Enabled = movedIn;
        host.RunFor(1f);

        // At x = 0 the wall spans z from -4 to 4, right across the straight line to the goal. The
        // height of 1 is half its size, which keeps its base on the floor.
        wall.Node.Position = new Vector3(0f, 1f, 0f);
        if (movedIn)
            Locator.Resolve<INMSurfaceWrapper>()!.SetDirty();
        else
            wall.Enabled = true;

        // The bounds are read after the move, so they describe the wall where it blocks the way.
        var box = wall.WorldBounds;
        host.RunUntil(() =>
        {
            var at = walker.Node.Position;
            // The strict comparison lets the walker touch the wall's faces, but not enter it, at
            // each check along the route.
            Assert.False(MathF.Abs(at.X - box.Center.X) < box.Extents.X && MathF.Abs(at.Z - box.Center.Z) < box.Extents.Z, $"walked into the building at {at}");
            return Flat(at, goal) < 0.05f;
        }, maxFrames: 1200);
    }
}
