using ZellCommons.Runtime.Looting.Core;
using ZellCommons.Runtime.Looting.Inventory;
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.MVVM;

namespace ZellCommons.Runtime.Looting.UIInventory;

/// <summary>The balance display: its label text follows the listed balances, changing only when they do.</summary>
public sealed class ModelUIInventory : ModelBehaviour
{
    public LootableDefinition[] listed = [];

    public ObservableData<string?> BalanceLabel { get; } = new(null);

    protected override void Update()
    {
        var inventory = Locator.Resolve<IInventory>() ?? throw new InvalidOperationException("no inventory service is registered");
        BalanceLabel.Value = inventory.ComposeBalance(listed);
    }
}
