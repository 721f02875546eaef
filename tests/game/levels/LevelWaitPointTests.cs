using ModuleCustomers.CustomerSpawner;
using ModuleCustomers.WaitPoint;
using Showcase;
using ZellCommons.Runtime.Stacking;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Game.Tests.Content;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Levels;

/// <summary>
/// Every kind of goods of each level has a wait point for each customer its spawner can have about at
/// once, every showcase built and every table of extra customers at its best row: all of them may be
/// waiting for that one kind.
/// </summary>
public sealed class LevelWaitPointTests
{
    public static TheoryData<int> Levels => [0, 1];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_kind_has_a_wait_point_for_the_most_customers_the_spawner_can_have_at_once(int level)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("Level", level);
        using var host = new TestHost(store);
        ShippedGame.Boot(host);
        var spawner = (ServiceCustomerSpawner)Locator.Resolve<ICustomerSpawner>()!;
        var showcases = All<ModelShowcase>(host);
        var most = Most(spawner, showcases.Count);

        var points = All<CustomerWaitPoint>(host);
        Assert.NotEmpty(showcases);
        foreach (var showcase in showcases)
        {
            var kind = showcase.batch!.definition;
            var count = points.Count(p => ReferenceEquals(p.product, kind));
            Assert.True(count >= most, $"level {level + 1}: {count} wait points for {kind?.Name}, but up to {most} customers at once");
        }
    }

    // The spawner's own sum, with every showcase built and each table's best row within its node's levels.
    private static int Most(ServiceCustomerSpawner spawner, int showcases)
    {
        var more = 0;
        foreach (var table in spawner.moreCustomers)
            more += table.levels.Take(table.node!.MaxLevel + 1).Max();
        return (int)MathF.Ceiling(spawner.addCustomersMultiplier * showcases) + spawner.minCustomers + more;
    }

    private static List<T> All<T>(TestHost host) where T : class
    {
        var found = new List<T>();
        var scene = host.World.Scenes.ActiveScene;
        for (var i = 0; i < scene.RootCount; i++)
            scene.GetRoot(i).GetComponentsInChildren(found, includeInactive: true);

        return found;
    }
}
