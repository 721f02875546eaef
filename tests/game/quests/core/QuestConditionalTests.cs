/*
 * Checks that scene objects are removed or shown according to how far the quest line has
 * progressed. The stored index decides where a level starts, and the tests compare whether the
 * gate still exists and whether the card is active. They cover progress made during play, a start
 * from a later index, and a level with no quest queue at all.
 */
using ZellCommons.Runtime.QuestQueue.Core;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Quests.Core;

/// <summary>Objects that go, or come, at a step of the quest line.</summary>
public sealed class QuestConditionalTests
{
    private const string Line = """
        { "name": "a", "components": [{ "type": "FlagQuest" }] },
        { "name": "b", "components": [{ "type": "FlagQuest" }] },
        { "name": "c", "components": [{ "type": "FlagQuest" }] }
        """;

    /// <summary>
    /// The gate goes at step 2 and the card appears at step 1, so index 1 is the one state where
    /// both are present. The card starts inactive, which means Find has to reach inactive objects
    /// too.
    /// </summary>
    private const string Gated = """
        { "name": "Gate", "components": [{ "type": "QuestConditionalObject", "destroyStep": 2 }] },
        { "name": "Card", "active": false },
        { "name": "Reveal", "components": [{ "type": "QuestConditionalActivator", "target": "node:Card", "activateStep": 1 }] }
        """;

    private static TestHost Stored(int index)
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt(ServiceQuestQueue.Key, index);
        return new TestHost(preferences);
    }

    [Fact]
    public void Along_the_line_the_card_shows_once_the_first_quest_is_done_and_the_gate_goes_once_the_second_is()
    {
        using var host = Stored(0);
        using var level = new QuestScene(host, Line, Gated);
        var seen = new List<(bool Gate, bool Card)>();

        for (var completed = 0; completed < 3; completed++)
        {
            host.Step();
            seen.Add((level.Find("Gate") is not null, level.Find("Card")!.ActiveSelf));
            // Completing after the reading makes each entry show the state for indexes 0, 1 and 2
            // in turn.
            level.Queue!.CompleteQuest(true);
        }

        Assert.Equal([(true, false), (true, true), (false, true)], seen);
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, true, true)]
    [InlineData(2, false, true)]
    [InlineData(3, false, true)] // every quest done: the queue goes too, the card is shown
    public void A_later_start_removes_and_shows_what_the_stored_step_has_passed_before_the_first_frame(int stored, bool gate, bool card)
    {
        // With index 3 the gate is expected gone even though the queue is removed as well. This
        // differs from a level that never had a queue, where a conditional object stays.
        using var host = Stored(stored);
        using var level = new QuestScene(host, Line, Gated);

        host.Step();

        Assert.Equal((gate, card), (level.Find("Gate") is not null, level.Find("Card")!.ActiveSelf));
    }

    [Fact]
    public void Without_a_quest_queue_a_conditional_object_stays_and_an_activated_one_shows_at_once()
    {
        using var host = new TestHost();
        // Step 0 would already be reached at the start of a quest line, so the gate's survival
        // here comes from the absence of a queue and not from a step still ahead.
        new SceneObject("gate").AddComponent<QuestConditionalObject>().destroyStep = 0;
        var card = new SceneObject("card");
        card.SetActive(false);
        new SceneObject("reveal").AddComponent<QuestConditionalActivator>().target = card;

        host.Step();

        Assert.NotNull(host.World.Scenes.ActiveScene.Find("gate"));
        Assert.True(card.ActiveSelf);
    }
}
