/*
 * Checks a quest that compares the number of items on a shelf batch with a set count, under the
 * modes Exact, Min and Max and an optional inversion. The quest JSON is generated per case, while
 * the shelf and its apple files stay the same. Items are spawned straight onto the shelf, one step
 * lets the quest and panel react, and the claim's visibility tells whether the quest is done.
 */
using ZellCommons.Runtime.QuestQueue.Common;
using ZellCommons.Runtime.Stacking;
using ZellCore.Runtime.Utils;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Quests.Kinds;

public sealed class QuestStackableBatchTests
{
    /// <summary>
    /// The guid "apple" is what the shelf's "asset:apple" refers to, and the asset's template
    /// reference matches the path of the second file, so these names must change together.
    /// </summary>
    private static readonly (string, string)[] _apples =
    [
        ("assets/apple.asset.json", """{ "type": "StackableDefinition", "guid": "apple", "weight": 1, "template": "template:templates/apple" }"""),
        ("templates/apple.template.json", """{ "name": "Apple", "components": [{ "type": "ModelStackable", "height": 0.4 }] }"""),
    ];

    private const string Shelf = """{ "name": "Shelf", "components": [{ "type": "ModelStackableBatch", "definition": "asset:apple", "table": { "x": 2, "y": 2 } }] }""";

    /// <summary>
    /// With two dollar signs a single brace is literal JSON and a double one inserts a value. The
    /// bool is spelled out by hand because C# formats it as "True", which is not valid JSON.
    /// </summary>
    private static string Quest(string mode, int count, bool invert) =>
        $$"""{ "name": "stock", "components": [{ "type": "QuestStackableBatch", "batch": "node:Shelf", "mode": "{{mode}}", "count": {{count}}, "invert": {{(invert ? "true" : "false")}} }] }""";

    /// <summary>
    /// Inversion flips the result of the comparison: 3 items against Exact 2 do not match, so the
    /// inverted quest is done. Min and Max include the count itself, as 1 item under Max 1 shows.
    /// </summary>
    [Theory]
    [InlineData("Exact", 2, false, 2, true)]
    [InlineData("Exact", 2, false, 3, false)]
    [InlineData("Exact", 2, true, 3, true)]
    [InlineData("Min", 1, false, 0, false)]
    [InlineData("Min", 1, false, 5, true)]
    [InlineData("Max", 1, false, 1, true)]
    [InlineData("Max", 1, false, 2, false)]
    public void The_items_on_the_batch_compare_with_the_count_as_the_mode_says(string mode, int count, bool invert, int items, bool done)
    {
        using var host = new TestHost();
        using var level = new QuestScene(host, Quest(mode, count, invert), Shelf, _apples);
        var shelf = level.Get<ModelStackableBatch>("Shelf");

        for (var i = 0; i < items; i++)
            shelf.Spawn(shelf.Node);
        host.Step();

        Assert.Equal(done, level.Panel.ClaimVisible.Value);
    }

    [Fact]
    public void A_mode_outside_the_three_fails_as_an_inconsistent_state()
    {
        using var host = new TestHost();
        using var level = new QuestScene(host, Quest("Min", 1, false), Shelf, _apples);
        // The scene is built with a valid mode and the value is broken afterwards in code, so
        // loading the JSON plays no part in the failure.
        level.Get<QuestStackableBatch>("Quests/stock").mode = (ComparsionMode)7;

        // The step itself does not throw: the failure ends up in the host's error log. Reading
        // Done directly below does throw.
        host.Step();

        Assert.Contains(host.Logs.Errors, static e => e.Contains("Inconsistent state!", StringComparison.Ordinal));
        Assert.Throws<InvalidOperationException>(() => level.Get<QuestStackableBatch>("Quests/stock").Done);
    }
}
