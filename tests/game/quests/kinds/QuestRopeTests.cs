/*
 * Checks both rope quests against a rope whose holder is set directly, without simulating a throw
 * or pull. The three quests share that one rope, so a single step can be judged for the specific
 * hook, for being attached at all and for the inverted condition.
 */
using ZellCommons.Runtime.QuestQueue.Common;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Quests.Kinds;

/// <summary>The two rope quests: hooked to one anchor, or hooked at all.</summary>
public sealed class QuestRopeTests
{
    private const string Rope = """
        { "name": "Rope", "components": [{ "type": "RopeStandIn" }] },
        { "name": "Hook" },
        { "name": "Cart" }
        """;

    private const string Quests = """
        { "name": "hook", "components": [{ "type": "QuestRopeConnectedTo", "rope": "node:Rope", "anchor": "node:Hook" }] },
        { "name": "attached", "components": [{ "type": "QuestRopeIsAttached", "rope": "node:Rope" }] },
        { "name": "free", "components": [{ "type": "QuestRopeIsAttached", "rope": "node:Rope", "invert": true }] }
        """;

    /// <summary>
    /// Cart is the telling case: the rope is attached, yet the quest that asks for Hook must stay
    /// undone. With no holder, the inverted quest alone is done.
    /// </summary>
    [Theory]
    [InlineData(null, false, false, true)]
    [InlineData("Hook", true, true, false)]
    [InlineData("Cart", false, true, false)]
    public void A_rope_is_connected_only_to_the_anchor_it_follows_and_attached_to_whatever_that_is(string? holder, bool hooked, bool attached, bool free)
    {
        using var host = new TestHost();
        using var level = new QuestScene(host, Quests, Rope);
        level.Get<RopeStandIn>("Rope").holder = holder is null ? null : level.Find(holder)!.Node;

        host.Step();

        // Done is read from the quests themselves, because the panel shows just the current one of
        // the three.
        Assert.Equal(
            (hooked, attached, free),
            (level.Get<QuestRopeConnectedTo>("Quests/hook").Done, level.Get<QuestRopeIsAttached>("Quests/attached").Done, level.Get<QuestRopeIsAttached>("Quests/free").Done));
    }
}
