/*
 * Checks that Locator keeps one service container and one filter per type, and that components
 * enter and leave them as they are created, disabled and destroyed. The registries are static and
 * therefore outlive a single test, so the tests work inside a TestHost, and the last one shows
 * that a later host finds them emptied.
 */
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Core.Registry;

public sealed class LocatorTests
{
    private interface IProbe
    {
    }

    private sealed class ProbeService : AService<IProbe>, IProbe
    {
    }

    private sealed class Member : AFiltered<Member>
    {
    }

    /// <summary>
    /// Used only by the test of a type never seen before; using it elsewhere would spoil that
    /// condition.
    /// </summary>
    private sealed class Unused
    {
    }

    [Fact]
    public void Each_type_has_one_container_and_one_filter_wherever_they_are_reached_from()
    {
        using var host = new TestHost();

        Assert.Same(Locator.Single<IProbe>(), Locator.Single<IProbe>());
        Assert.Same(Locator.Storage<IProbe>.Single, Locator.Single<IProbe>());
        Assert.Same(Locator.Filter<Member>(), Locator.Filter<Member>());
        Assert.Same(Locator.Storage<Member>.Filter, Member.Filter);
        // The type argument alone is the key, so a service class and the interface it serves have
        // separate containers.
        Assert.NotSame(Locator.Single<ProbeService>(), Locator.Single<IProbe>());
    }

    [Fact]
    public void Resolve_is_null_before_the_service_is_created_and_again_after_it_is_destroyed()
    {
        using var host = new TestHost();
        Assert.Null(Locator.Resolve<IProbe>());

        var service = new SceneObject("probe").AddComponent<ProbeService>();
        Assert.Same(service, Locator.Resolve<IProbe>());

        service.SceneObject.Destroy();
        host.Step();

        Assert.Null(Locator.Resolve<IProbe>());
    }

    [Fact]
    public void Resolve_of_a_type_never_used_before_is_null()
    {
        using var host = new TestHost();

        Assert.Null(Locator.Resolve<Unused>());
    }

    [Fact]
    public void A_filtered_component_is_a_member_exactly_while_it_is_enabled()
    {
        using var host = new TestHost();
        var member = new SceneObject("m").AddComponent<Member>();
        Assert.Contains(member, Member.Filter);

        member.Enabled = false;
        Assert.DoesNotContain(member, Member.Filter);

        // Enabled again first, so that the destruction below has a membership to end.
        member.Enabled = true;
        member.SceneObject.Destroy();

        Assert.Empty(Member.Filter);
    }

    [Fact]
    public void A_process_reset_empties_the_registries_in_place()
    {
        // Both references are taken before a host exists and kept across two of them, so the test
        // can tell registries that were emptied from registries that were replaced.
        var container = Locator.Single<IProbe>();
        var filter = Member.Filter;
        using (var host = new TestHost())
        {
            new SceneObject("probe").AddComponent<ProbeService>();
            new SceneObject("m").AddComponent<Member>();
            Assert.NotNull(container.Instance);
            Assert.Single(filter);
        }

        // The test destroys neither object itself: only the end of the first host and the start of
        // the second lie between the filled registries and the empty ones.
        using (var host = new TestHost())
        {
            Assert.Same(container, Locator.Single<IProbe>());
            Assert.Same(filter, Locator.Filter<Member>());
            Assert.Null(Locator.Resolve<IProbe>());
            Assert.Empty(filter);
        }
    }
}
