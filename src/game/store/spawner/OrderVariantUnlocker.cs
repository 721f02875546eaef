using Goods;
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.SceneGraph;

namespace ModuleCustomers.CustomerSpawner;

/// <summary>
/// Unlocks <see cref="definition"/> for customers' orders once the int it is bound to (a building's
/// node level, say) is above 0. Nothing is ever locked again.
/// </summary>
public sealed class OrderVariantUnlocker : AViewModel<int, SceneNode>
{
    public GoodsDefinition? definition;

    protected override void OnValue(int value)
    {
        if (value > 0 && definition is not null)
            Locator.Resolve<ICustomerSpawner>()?.Unlock(definition);
    }
}
