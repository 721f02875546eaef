/*
 * Registers a console command whose name and description come from public fields; the base reads
 * them in Awake, so they must be set before then.
 */
using ZellCommons.Runtime.Looting.Core;
using ZellCommons.Runtime.Looting.Inventory;
using ZellCore.Runtime.DependencyManagement;

namespace ZellCommons.Runtime.Debugger;

/// <summary>Grants an amount of one currency, like any other income.</summary>
public sealed class CheatMoney : ACheat<int>
{
    public string command = "";
    public string description = "";
    public LootableDefinition? loot;

    public override string Command => command;

    public override string Description => description;

    public override void OnApply(int arg)
    {
        // Without a currency or a resolved inventory, nothing is granted.
        if (loot is not null)
            Locator.Resolve<IInventory>()?.Receive(loot, arg);
    }
}
