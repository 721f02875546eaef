/*
 * Rebuilds the money side of the overview: upgrade pads, loot on the floor, the balance and the
 * counter. ReadMoney clears and refills the lists on each call. It walks pads before piles because
 * either may settle _currency, and reads the balance after both, in that currency.
 */
using ModuleCustomers.Cashbox;
using ZellCommons.Runtime.Looting.Core;
using ZellCommons.Runtime.Looting.Inventory;
using ZellCommons.Runtime.Progression.Node;
using ZellCommons.Runtime.Progression.UpgradeTrigger;
using ZellCore.Runtime.DependencyManagement;

namespace ZellCommons.Runtime.Overview;

public sealed partial class ServiceShopOverview
{
    // The currency the pads price their levels in, else the one the piles hold; the first one seen stays for the level.
    private LootableDefinition? _currency;

    private void ReadMoney()
    {
        var inventory = Locator.Resolve<IInventory>();
        Overview.Pads.Clear();
        foreach (var pad in ModelUpgradeTrigger.Filter)
        {
            var node = pad.node;
            _currency ??= CurrencyOf(node);
            // A level is on offer once the node is unlocked and the pad has one left to sell.
            var next = node is { IsUnlocked: true } && pad.CanUpgrade.Value ? node.NextUpgrade : null;
            // A level without a cost list counts as affordable once an inventory exists; with no
            // level on offer or no inventory the answer is false.
            var affordable = next is not null && inventory is not null && (next.cost is not { } cost || inventory.CanPay(cost));
            Overview.Pads.Add(new PadInfo(
                Id(pad), NameOf(pad), pad.Hitbox.WorldBounds, node?.NodeLevel.Value ?? 0, next is null ? null : Price(next), affordable,
                pad.UpgradeVisible.Value && pad.CanPay.Value, pad.duration));
        }

        Overview.Loot.Clear();
        foreach (var pile in ModelLootableBatch.Filter)
        {
            _currency ??= pile.definition;
            // Skipped only after the line above, so even an emptied pile can settle the currency.
            if (pile.Amount.Value <= 0)
                continue;
            var area = pile.Hitbox.WorldBounds;
            Overview.Loot.Add(new LootInfo(Id(pile), area.Center, area, pile.Amount.Value));
        }

        foreach (var coin in LootableDefinition.Filter)
            Overview.Loot.Add(new LootInfo(Id(coin), coin.Transform.Position, null, 1));

        // Stays 0 until some pad or pile has named a currency.
        Overview.Balance = _currency is { } currency && inventory is not null ? inventory.GetAmount(currency) : 0;
        Overview.Cashbox = ModelCashbox.Container.Instance is { IsActiveAndEnabled: true } cashbox
            ? new CashboxInfo(Id(cashbox), _serveSpot, cashbox.CustomerQueue.Count, cashbox.CashierLevel.Value > 0, cashbox.Served)
            : null;
    }

    private static LootableDefinition? CurrencyOf(ProgressionNode? node)
    {
        if (node is null)
            return null;
        foreach (var level in node.upgrades)
        {
            // Matches on the first cost entry alone; a level whose list is null, empty or starts
            // with an untyped entry is passed over for the next.
            if (level.cost is [{ type: { } currency }, ..])
                return currency;
        }

        return null;
    }

    private static string NameOf(ModelUpgradeTrigger pad) => pad.node switch
    {
        { analyticsName.Length: > 0 } node => node.analyticsName,
        { } node => node.Name,
        null => pad.Name,
    };

    /// <summary>
    /// Sums the amounts of all entries: 30 and 20 give 50, and a level without a cost list gives 0.
    /// </summary>
    private static int Price(NodeLevelInfo level)
    {
        var sum = 0;
        if (level.cost is not { } cost)
            return sum;
        foreach (var entry in cost)
            sum += entry.amount;
        return sum;
    }
}
