using Goods;

namespace ModuleCustomers.CustomerSpawner;

/// <summary>The level's customer spawner, as the goods unlockers see it.</summary>
public interface ICustomerSpawner
{
    /// <summary>Lets customers order <paramref name="definition"/> from now on; unlocking a kind again changes nothing.</summary>
    void Unlock(GoodsDefinition definition);
}
