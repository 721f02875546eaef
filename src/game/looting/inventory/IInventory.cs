using ZellCommons.Runtime.Looting.Core;
using ZellCore.Runtime.MVVM;

namespace ZellCommons.Runtime.Looting.Inventory;

public interface IInventory
{
    void Receive(LootableDefinition type, int amount);

    int GetAmount(LootableDefinition type);

    /// <summary>The balance of <paramref name="type"/> as a cell to follow; change it through <see cref="Receive"/> and <see cref="TryPay"/>.</summary>
    ObservableData<int> BalanceOf(LootableDefinition type);

    /// <summary>Whether every currency's balance covers the entries of that currency, added up.</summary>
    bool CanPay(IReadOnlyList<LootEntry> cost);

    /// <summary>Pays every entry, or nothing when one is not covered.</summary>
    bool TryPay(IReadOnlyList<LootEntry> cost);

    /// <summary>The balances of <paramref name="listed"/>, one per line.</summary>
    string ComposeBalance(IReadOnlyList<LootableDefinition> listed);
}
