/*
 * Checks that an unlocker adds its kind of goods to the customer spawner's variants when the level
 * it is bound to rises above 0. Unlocker puts the component on a child of a building and binds it
 * by property name. The spawner must exist first, and the definition is set before the first host
 * step.
 */
using System.Numerics;
using ModuleCustomers.CustomerSpawner;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using static ZellShop.Game.Tests.Store.CustomerFixture;

namespace ZellShop.Game.Tests.Store.Spawner;

public sealed class OrderVariantUnlockerTests
{
    [Fact]
    public void A_kind_is_unlocked_once_the_bound_level_is_above_0_once_however_many_unlockers_name_it_and_never_locked_again()
    {
        using var host = new TestHost();
        var spawner = CustomerSpawner(CustomerTemplate());
        var apple = GoodsKind("apple");
        var built = Shelf(apple, Vector3.Zero, level: 1);
        var unbuilt = Shelf(apple, Vector3.Zero, level: 0);
        var nameless = Shelf(apple, Vector3.Zero, level: 1);
        Unlocker(built).definition = apple;
        Unlocker(unbuilt).definition = apple;
        // Has no definition: its building is at level 1, yet it must add nothing and cause no
        // failure.
        Unlocker(nameless);

        host.Step();
        // Copied, because the list is compared after later changes.
        var first = spawner.Variants.ToList();
        // Going back to 0 must not lock the kind, and the second building reaching 1 must not list
        // it twice.
        built.NodeLevel.Value = 0;
        unbuilt.NodeLevel.Value = 1;
        host.Step();

        Assert.Equal([apple], first);
        Assert.Equal([apple], spawner.Variants);
    }

    [Fact]
    public void A_bound_level_rising_above_0_unlocks_its_kind_then()
    {
        using var host = new TestHost();
        var spawner = CustomerSpawner(CustomerTemplate());
        var apple = GoodsKind("apple");
        var shelf = Shelf(apple, Vector3.Zero, level: 0);
        Unlocker(shelf).definition = apple;
        host.Step();
        var before = spawner.Variants.Count;

        // No step follows, so the unlock has to happen as the level changes.
        shelf.NodeLevel.Value = 1;

        Assert.Equal(0, before);
        Assert.Equal([apple], spawner.Variants);
    }

    private static OrderVariantUnlocker Unlocker(Component building)
    {
        var view = new SceneObject("unlocker", building.SceneObject).AddComponent<OrderVariantUnlocker>();
        // The name of the level property on the parent building; it is text, so a rename there
        // would not be caught by the compiler.
        view.property = "NodeLevel";
        return view;
    }
}
