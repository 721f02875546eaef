/*
 * Reads the inventory's amount anew at every check, so a balance spent before the claim lowers the
 * count and hides the claim button again.
 */
using ZellCommons.Runtime.Looting.Core;
using ZellCommons.Runtime.Looting.Inventory;
using ZellCommons.Runtime.QuestQueue.Core;
using ZellCore.Runtime.DependencyManagement;

namespace ZellCommons.Runtime.QuestQueue.Common;

/// <summary>Counts the balance of <see cref="type"/> up to <see cref="requiredAmount"/>.</summary>
public sealed class QuestLootAmount : AQuestCount
{
    public LootableDefinition? type;
    public int requiredAmount;

    /// <summary>
    /// Resolved on each read, not cached; a missing inventory or unset type throws instead of
    /// counting as 0.
    /// </summary>
    public override int Current => (Locator.Resolve<IInventory>() ?? throw new InvalidOperationException($"balance quest '{Name}' finds no inventory"))
        .GetAmount(type ?? throw new InvalidOperationException($"balance quest '{Name}' has no currency"));

    public override int Target => requiredAmount;
}
