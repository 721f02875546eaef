/*
 * Checks a quest that compares the inventory's balance of one currency with a required amount. The
 * quest comes from a template, with its currency set by an override, and the currency is defined
 * in asset files given to the scene. The inventory is found through the locator, so the tests
 * cover a level that has one and a level that lacks it.
 */
using ZellCommons.Runtime.Looting.Core;
using ZellCommons.Runtime.Looting.Inventory;
using ZellCommons.Runtime.QuestQueue.Common;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Quests.Kinds;

public sealed class QuestLootAmountTests
{
    // A component's "type" key names its class: its field of that name is written in the overrides of a copy.
    private const string Save = """{ "template": "templates/save", "name": "save", "overrides": { "QuestLootAmount": { "type": "asset:money" } } }""";

    /// <summary>
    /// Pairs of a path and its file content. The guid "money" is what "asset:money" refers to, and
    /// the template references name a path without its extension.
    /// </summary>
    private static readonly (string, string)[] _money =
    [
        ("assets/money.asset.json", """{ "type": "LootableDefinition", "guid": "money", "template": "template:templates/coin" }"""),
        ("templates/coin.template.json", """{ "name": "Coin", "components": [{ "type": "ModelLootable" }] }"""),
        ("templates/save.template.json", """{ "name": "Save", "components": [{ "type": "QuestLootAmount", "requiredAmount": 50 }] }"""),
    ];

    [Fact]
    public void The_balance_of_the_currency_counts_towards_the_amount_and_spending_it_undoes_the_quest()
    {
        using var host = new TestHost();
        using var level = new QuestScene(host, Save, """{ "name": "Inventory", "components": [{ "type": "Inventory" }] }""", _money);
        // The currency is taken from the quest itself, so the inventory is changed in the very
        // definition the quest counts.
        var money = level.Get<QuestLootAmount>("Quests/save").type!;
        var inventory = Locator.Resolve<IInventory>()!;
        var seen = new List<(string?, bool)>();

        // The balance runs 30, 50, 45 against 50. The quest is never claimed, so it stays current
        // and has to withdraw its claim button when the payment takes it below the amount. TryPay
        // takes a positive amount, hence the negated change.
        foreach (var change in new[] { 30, 20, -5 })
        {
            if (change > 0)
                inventory.Receive(money, change);
            else
                inventory.TryPay([new LootEntry { type = money, amount = -change }]);
            host.Step();
            seen.Add((level.Panel.ProgressLabel.Value, level.Panel.ClaimVisible.Value));
        }

        Assert.Equal([("30/50", false), ("50/50", true), ("45/50", false)], seen);
    }

    [Fact]
    public void Without_an_inventory_the_quest_fails_naming_what_it_misses()
    {
        using var host = new TestHost();
        using var level = new QuestScene(host, Save, "", _money);

        host.Step();

        Assert.Contains(host.Logs.Errors, static e => e.Contains("balance quest 'save' finds no inventory", StringComparison.Ordinal));
    }
}
