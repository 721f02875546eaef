/*
 * Checks ServiceContainer, which holds at most one current service. Attach replaces what is there
 * without remembering it, and Detach clears the slot only when given the service that is current.
 * A theory plays short scripts of such steps and compares the final instance by name, while a
 * separate test also looks at the instance between two detaches.
 */
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Core.Registry;

public sealed class ServiceContainerTests
{
    private sealed class Service(string name)
    {
        public override string ToString() => name;
    }

    // Steps are "+x" (attach x) and "-x" (detach x); the expected instance is a name or "null".
    [Theory]
    [InlineData("+a", "a")]
    [InlineData("+a +b", "b")]
    [InlineData("+a +b -a", "b")]
    [InlineData("+a +b -b", "null")] // the older service does not come back
    [InlineData("+a -a", "null")]
    [InlineData("+a -a -a", "null")]
    [InlineData("+a -a -a +b -a", "b")]
    [InlineData("-a", "null")]
    [InlineData("+a -b", "a")]
    public void Attach_replaces_and_detach_clears_only_the_current_instance(string steps, string expected)
    {
        using var host = new TestHost();
        var services = new Dictionary<string, Service>();
        var container = new ServiceContainer<Service>();

        foreach (var step in steps.Split(' '))
        {
            var name = step[1..];
            // One name stands for one object throughout a script, so "-a" passes the very
            // reference that "+a" attached. In "+a -b" the service b is created just to be
            // detached.
            if (!services.TryGetValue(name, out var service))
                services[name] = service = new Service(name);
            if (step[0] == '+')
                container.Attach(service);
            else
                container.Detach(service);
        }

        Assert.Equal(expected, container.Instance?.ToString() ?? "null");
    }

    [Fact]
    public void A_second_detach_of_the_same_service_changes_nothing()
    {
        using var host = new TestHost();
        var container = new ServiceContainer<Service>();
        var a = new Service("a");

        container.Attach(a);
        container.Detach(a);
        Assert.Null(container.Instance);
        container.Detach(a);

        Assert.Null(container.Instance);
    }
}
