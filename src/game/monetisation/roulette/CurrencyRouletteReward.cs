/*
 * Pays the won money in before the base class announces it, so OnReward listeners run after the
 * credit; without a currency or inventory only the announcement is made.
 */
using ZellCommons.Runtime.Looting.Core;
using ZellCommons.Runtime.Looting.Inventory;
using ZellCore.Runtime.DependencyManagement;

namespace ZellCommons.Runtime.Roulette.Reward;

/// <summary>A prize of money, credited to the inventory.</summary>
public sealed class CurrencyRouletteReward : RouletteReward
{
    public LootEntry loot = new();

    public override void Apply()
    {
        if (loot.type is { } currency)
            Locator.Resolve<IInventory>()?.Receive(currency, loot.amount);
        base.Apply();
    }
}
