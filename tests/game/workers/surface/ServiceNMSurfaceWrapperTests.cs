/*
 * Checks when the navigation surface is rebuilt and with which settings. Wrapper puts a builder
 * and the service that drives it on one object, and the tests read the result through the world's
 * navigation, by asking whether points are walkable and by comparing its version.
 */
using System.Numerics;
using ZellCommons.Runtime.Navigation.NavMeshSurfaceWrapper;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.Navigation;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using static ZellShop.Game.Tests.Workers.WorkerFixture;

namespace ZellShop.Game.Tests.Workers.Surface;

public sealed class ServiceNMSurfaceWrapperTests
{
    private static ServiceNMSurfaceWrapper Wrapper(float agentRadius = 0.3f)
    {
        var obj = new SceneObject("surface");
        obj.AddComponent<NavSurfaceBuilder>().agentRadius = agentRadius;
        return obj.AddComponent<ServiceNMSurfaceWrapper>();
    }

    /// <summary>
    /// The floor ends at x = 5, so the point at 4.5 is walkable at first. A builder radius of 1
    /// pulls the edge in to 4, and the point drops off after the first step.
    /// </summary>
    [Fact]
    public void Before_the_first_frame_the_surface_is_built_with_the_builders_settings()
    {
        using var host = new TestHost();
        Floor(half: 5f);
        Wrapper(agentRadius: 1f);
        var nearTheEdge = new Vector3(4.5f, 0f, 0f);
        var before = host.World.Navigation.IsOnSurface(nearTheEdge);

        host.Step();

        Assert.True(before);
        Assert.False(host.World.Navigation.IsOnSurface(nearTheEdge));
    }

    // A moved box is seen only by a rebuild, so the box's place on the surface shows which rebuilds ran.
    [Fact]
    public void Requests_are_served_at_most_once_a_second_and_the_first_after_a_quiet_second_at_once()
    {
        using var host = new TestHost();
        Floor();
        Wrapper();
        var building = Building(new Vector3(-6f, 0f, 0f), Vector3.One);
        var surface = host.World.Navigation;
        // This lets the startup build pass and a quiet second follow, so the version read next is
        // a steady baseline.
        host.RunFor(1.5f);
        var version = surface.Version;
        bool StandsAt(float x) => !surface.IsOnSurface(new Vector3(x, 0f, 0f));
        void MoveAndAsk(float x)
        {
            building.Node.Position = new Vector3(x, 0.5f, 0f);
            // The service is reached through the locator by its interface, so this also depends on
            // the wrapper having registered itself.
            Locator.Resolve<INMSurfaceWrapper>()!.SetDirty();
        }

        MoveAndAsk(-3f);
        host.Step();
        var servedAtOnce = StandsAt(-3f);
        host.RunFor(0.3f);
        MoveAndAsk(0f);
        // The second and third requests fall within a second of the first, so both must wait.
        // About 0.95 s after it the old place still shows; 0.1 s later a single rebuild serves
        // them together.
        host.RunFor(0.3f);
        MoveAndAsk(3f);
        host.RunFor(0.35f);
        var stillAtFirst = StandsAt(-3f) && !StandsAt(3f);
        host.RunFor(0.1f);

        Assert.True(servedAtOnce);
        Assert.True(stillAtFirst);
        Assert.True(StandsAt(3f) && !StandsAt(0f) && !StandsAt(-3f));
        // Three requests cost two rebuilds, and the middle position at x = 0 never reaches the
        // surface.
        Assert.Equal(version + 2, surface.Version);
    }
}
