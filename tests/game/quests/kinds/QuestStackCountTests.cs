/*
 * Checks a quest that counts goods on a carrier's stack, through what the quest panel shows: its
 * progress label and whether the claim is visible. Both tests build a scene from the quest JSON
 * here and the shared content in StackKinds, put goods on the carrier and step the host before
 * reading the panel. One test loads mixed goods through the fixture, the other follows a single
 * item from its append to its landing.
 */
using ZellCommons.Runtime.Stacking;
using ZellShop.Platform.Testing;
using static ZellShop.Game.Tests.Stacking.StackFixture;

namespace ZellShop.Game.Tests.Quests.Kinds;

public sealed class QuestStackCountTests
{
    private const string Quest = """
        { "name": "carry", "components": [{ "type": "QuestStackCount", "stack": "node:Carrier", "count": 3, "definition": "asset:apple" }] }
        """;

    /// <summary>
    /// The label is not capped at the target: 4 apples against a count of 3 read "4/3", and the
    /// quest is still done.
    /// </summary>
    [Theory]
    [InlineData(0, 5, "0/3", false)] // goods of another kind do not count
    [InlineData(2, 5, "2/3", false)]
    [InlineData(3, 0, "3/3", true)]
    [InlineData(4, 2, "4/3", true)]
    public void Only_the_landed_items_of_its_kind_count_towards_the_target(int apples, int pears, string label, bool done)
    {
        using var host = new TestHost();
        using var level = new QuestScene(host, Quest, StackKinds.Carrier, StackKinds.Files);
        var apple = level.Library.GetAsset<StackableDefinition>("apple");
        var pear = level.Library.GetAsset<StackableDefinition>("pear");

        // Pears go in first, so the apples lie above them and the count has to go by kind, not by
        // place. The largest load, 2 + 5 = 7, stays under the carrier's capacity of ten.
        Load(host, level.Get<ModelStackComponent>("Carrier"), [.. Enumerable.Repeat(pear, pears), .. Enumerable.Repeat(apple, apples)]);
        host.Step();

        Assert.Equal((label, done), (level.Panel.ProgressLabel.Value, level.Panel.ClaimVisible.Value));
    }

    [Fact]
    public void Items_still_flying_onto_the_stack_do_not_count_yet()
    {
        using var host = new TestHost();
        using var level = new QuestScene(host, Quest, StackKinds.Carrier, StackKinds.Files);
        var apple = level.Library.GetAsset<StackableDefinition>("apple");
        var stack = level.Get<ModelStackComponent>("Carrier");
        host.Step();

        stack.Append(apple.Spawn());
        host.Step();
        // Kept in a local because the label changes once the item lands half a second later.
        var flying = level.Panel.ProgressLabel.Value;
        host.RunFor(0.5f);

        Assert.Equal("0/3", flying);
        Assert.Equal("1/3", level.Panel.ProgressLabel.Value);
    }
}
