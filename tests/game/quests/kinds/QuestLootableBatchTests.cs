/*
 * Checks a quest that compares the number of coins in a pile with a count, using an exact, minimum
 * or maximum mode that can be inverted. Coins are appended to the pile directly. One test has a
 * looter collect them and follows the result through to the claim button, while the other compares
 * the quest's own result for a table of cases.
 */
using ZellCommons.Runtime.Looting.Core;
using ZellCommons.Runtime.QuestQueue.Common;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Quests.Kinds;

public sealed class QuestLootableBatchTests
{
    private static readonly (string, string)[] _money =
    [
        ("assets/money.asset.json", """{ "type": "LootableDefinition", "guid": "money", "template": "template:templates/coin" }"""),
        ("templates/coin.template.json", """{ "name": "Coin", "components": [{ "type": "ModelLootable" }] }"""),
    ];

    // A pile, and a looter far off it that is stepped into it.
    private const string Pile = """
        { "name": "Pile", "components": [{ "type": "BoxCollider", "size": [2, 1, 2] }, { "type": "ModelLootableBatch", "definition": "asset:money" }] },
        { "name": "Looter", "position": [20, 0, 0], "components": [{ "type": "CoinSink" }, { "type": "LooterComponent", "method": "OnLoot", "lootDistance": 0.5 }] }
        """;

    /// <summary>
    /// A C# boolean prints as True or False, which JSON does not accept, so the lower-case words
    /// are written out.
    /// </summary>
    private static string Quest(string mode, int count, bool invert = false) =>
        $$"""{ "name": "pile", "components": [{ "type": "QuestLootableBatch", "batch": "node:Pile", "mode": "{{mode}}", "count": {{count}}, "invert": {{(invert ? "true" : "false")}} }] }""";

    [Fact]
    public void Exact_nought_is_done_once_the_pile_has_been_collected_completely()
    {
        using var host = new TestHost();
        using var level = new QuestScene(host, Quest("Exact", 0), Pile, _money);
        var pile = level.Get<ModelLootableBatch>("Pile");
        // The coins are added before the first step. An empty pile already satisfies "exactly
        // nought", and the quest would be claimable before anything was collected.
        pile.Append(pile.Node, 6);
        host.Step();
        var whileThere = level.Panel.ClaimVisible.Value;

        level.Find("Looter")!.Node.Position = pile.Node.Position;
        // The looter may take the pile after the queue's check in the frame it arrives.
        host.Frames(2);

        Assert.False(whileThere);
        Assert.Equal(6, level.Get<CoinSink>("Looter").Taken);
        Assert.True(level.Panel.ClaimVisible.Value);
    }

    /// <summary>
    /// With a count of 3, Exact accepts 3 and rejects 4, Min accepts 4 and rejects 2, and Max
    /// accepts 2. Inverting turns that last result around for the same two coins.
    /// </summary>
    [Theory]
    [InlineData("Exact", 3, false, 3, true)]
    [InlineData("Exact", 3, false, 4, false)]
    [InlineData("Min", 3, false, 4, true)]
    [InlineData("Min", 3, false, 2, false)]
    [InlineData("Max", 3, false, 2, true)]
    [InlineData("Max", 3, true, 2, false)]
    public void The_coins_in_the_pile_compare_with_the_count_as_the_mode_says(string mode, int count, bool invert, int coins, bool done)
    {
        using var host = new TestHost();
        using var level = new QuestScene(host, Quest(mode, count, invert), Pile, _money);
        var pile = level.Get<ModelLootableBatch>("Pile");

        pile.Append(pile.Node, coins);
        host.Step();

        Assert.Equal(done, level.Get<QuestLootableBatch>("Quests/pile").Done);
    }
}
