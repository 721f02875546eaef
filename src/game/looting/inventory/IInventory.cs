using ZellCommons.Runtime.Looting.Core;

namespace ZellCommons.Runtime.Looting.Inventory;

public interface IInventory
{
    void Receive(LootableDefinition type, int amount);

    int GetAmount(LootableDefinition type);

    /// <summary>Whether every currency's balance covers the entries of that currency, added up.</summary>
    bool CanPay(IReadOnlyList<LootEntry> cost);

    /// <summary>Pays every entry, or nothing when one is not covered.</summary>
    bool TryPay(IReadOnlyList<LootEntry> cost);

    /// <summary>The balances of <paramref name="listed"/>, one per line.</summary>
    string ComposeBalance(IReadOnlyList<LootableDefinition> listed);
}
