/*
 * Credits a fixed loot entry to the registered inventory whenever the base class lets a purchase
 * through to Grant.
 */
using ZellCommons.Runtime.Looting.Core;
using ZellCommons.Runtime.Looting.Inventory;
using ZellCore.Runtime.DependencyManagement;

namespace ZellCommons.Runtime.Purchase.IapProducts;

/// <summary>A pack of money, credited to the inventory.</summary>
public sealed class CurrencyProductInfo : AGrantProductInfo
{
    public LootEntry loot = new();

    protected override void Grant()
    {
        // Both lookups throw before Receive is reached, so a missing currency or inventory credits
        // nothing.
        var currency = loot.type ?? throw new InvalidOperationException($"product '{id}' names no currency");
        var inventory = Locator.Resolve<IInventory>() ?? throw new InvalidOperationException("no inventory service is registered");
        inventory.Receive(currency, loot.amount);
    }
}
