/*
 * Checks a quest that compares the number of items in a stack with a count of zero, both directly
 * and inverted. Items are loaded into the carrier through the shared stacking fixture, and the
 * claim button shows the outcome after one step.
 */
using ZellCommons.Runtime.Stacking;
using ZellShop.Platform.Testing;
using static ZellShop.Game.Tests.Stacking.StackFixture;

namespace ZellShop.Game.Tests.Quests.Kinds;

public sealed class QuestStackComparsionTests
{
    private static string Quest(bool invert) =>
        $$"""{ "name": "empty", "components": [{ "type": "QuestStackComparsion", "stack": "node:Carrier", "mode": "Max", "count": 0, "invert": {{(invert ? "true" : "false")}} }] }""";

    [Theory]
    [InlineData(false, 0, true)]
    [InlineData(false, 1, false)]
    [InlineData(true, 0, false)]
    [InlineData(true, 1, true)]
    [InlineData(true, 3, true)]
    public void At_most_nought_is_done_exactly_while_the_stack_is_empty_and_inverted_while_it_holds_something(bool invert, int items, bool done)
    {
        using var host = new TestHost();
        using var level = new QuestScene(host, Quest(invert), StackKinds.Carrier, StackKinds.Files);
        var apple = level.Library.GetAsset<StackableDefinition>("apple");

        // Repeating the apple zero times gives an empty list, so the empty case takes the same
        // path as the others. At most 0 holds for 0 items and fails for 1; inverted, it fails for
        // 0 and holds for 1 and 3.
        Load(host, level.Get<ModelStackComponent>("Carrier"), [.. Enumerable.Repeat(apple, items)]);
        host.Step();

        Assert.Equal(done, level.Panel.ClaimVisible.Value);
    }
}
