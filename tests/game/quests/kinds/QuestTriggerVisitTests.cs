/*
 * Checks a quest that is done while a visitor stands inside the quest's own box collider. The
 * first test moves the visitor from point to point, one step each, and records whether the claim
 * shows. The second builds the same quest without a collider and expects a logged error that names
 * the quest.
 */
using System.Numerics;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Quests.Kinds;

public sealed class QuestTriggerVisitTests
{
    // The quest's own box spans x from 1 to 3 and z from -1 to 1 about its object at (2, 0, 0).
    private const string Quest = """
        { "name": "visit", "position": [2, 0, 0],
          "components": [{ "type": "QuestTriggerVisit", "visitor": "node:Visitor" }, { "type": "BoxCollider", "center": [0, 0.5, 0], "size": [2, 1, 2] }] }
        """;

    private const string Visitor = """{ "name": "Visitor" }""";

    [Fact]
    public void The_visitor_on_the_face_of_the_box_is_in_and_once_it_walks_off_before_the_claim_the_quest_is_undone()
    {
        using var host = new TestHost();
        using var level = new QuestScene(host, Quest, Visitor);
        var visitor = level.Find("Visitor")!.Node;
        var seen = new List<bool>();

        // In turn: outside at x = 0, on the x = 1 face, on the z = 1 face, and just past the x = 3
        // face at 3.01. The y of 0 lies on the bottom face too, since the box spans y from 0 to 1.
        // Faces therefore have to count as inside.
        foreach (var at in new Vector3[] { new(0, 0, 0), new(1, 0, 0), new(2, 0, 1), new(3.01f, 0, 0) })
        {
            visitor.Position = at;
            host.Step();
            seen.Add(level.Panel.ClaimVisible.Value);
        }

        Assert.Equal([false, true, true, false], seen);
    }

    [Fact]
    public void A_visit_quest_without_a_collider_of_its_own_fails_naming_itself()
    {
        using var host = new TestHost();
        using var level = new QuestScene(host, """{ "name": "visit", "components": [{ "type": "QuestTriggerVisit", "visitor": "node:Visitor" }] }""", Visitor);

        host.Step();

        // The name in the message is the object's "name" from the quest JSON, and the failure is
        // logged rather than thrown out of the step.
        Assert.Contains(host.Logs.Errors, static e => e.Contains("visit quest 'visit' has no collider", StringComparison.Ordinal));
    }
}
