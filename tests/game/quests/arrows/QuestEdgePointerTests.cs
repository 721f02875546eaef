/*
 * Checks the pointer at the screen's edge that shows the way to a quest goal out of view. Each
 * test loads a QuestScene with one quest aimed at the Goal object and a HUD holding the pointer,
 * then moves the goal and steps the host. The results are read from the pointer's ArrowShape, for
 * visibility and angle, and from its RectNode, for its place on the screen.
 */
using System.Numerics;
using ZellShop.Platform.Testing;
using ZellShop.Platform.UI;

namespace ZellShop.Game.Tests.Quests.Arrows;

public sealed class QuestEdgePointerTests
{
    // The camera (10 up, 10 back, looking down at 45°) sees the middle of a 1280 × 720 screen at the
    // origin; the pointer sits in a panel at the top right, as the level's HUD has it.
    private const string Hud = """
        { "name": "Hud", "components": [{ "type": "Canvas" }],
          "children": [{ "name": "Panel", "components": [{ "type": "RectNode", "anchorMin": [1, 1], "anchorMax": [1, 1], "pivot": [1, 1], "sizeDelta": [300, 100] }],
            "children": [{ "name": "Pointer", "components": [
              { "type": "RectNode", "sizeDelta": [50, 50] }, { "type": "ArrowShape" }, { "type": "QuestEdgePointer", "margin": 40 }] }] }] },
        { "name": "Goal" }
        """;

    /// <summary>
    /// The target names the Goal object from the HUD text, so both strings have to go into the same
    /// scene.
    /// </summary>
    private const string Quest = """{ "name": "go", "components": [{ "type": "FlagQuest", "arrowTargets": ["node:Goal"] }] }""";

    /// <summary>
    /// The margin of 40 gives the expected places: 1280 - 40 = 1240 at the right edge, and 40 at
    /// the left and bottom, with Y counted upwards. The angle is 0 to the right, 180 to the left
    /// and -90 downwards.
    /// </summary>
    [Theory]
    [InlineData(40f, 0f, 0f, 1240f, 360f, 0f, 1f)]
    [InlineData(-40f, 0f, 0f, 40f, 360f, 180f, 1f)]
    [InlineData(0f, 0f, -60f, 640f, 40f, -90f, 1f)] // behind the camera: pointed at downwards, not up the screen
    [InlineData(40f, 0f, 0f, 1240f, 360f, 0f, 0.5f)] // in a panel the HUD's layout shrank
    public void A_goal_off_screen_is_pointed_at_from_the_edge_it_lies_beyond(float x, float y, float z, float screenX, float screenY, float angle, float panelScale)
    {
        using var host = new TestHost();
        using var level = new QuestScene(host, Quest, Hud);
        level.Find("Goal")!.Node.Position = new Vector3(x, y, z);
        // Scaling the parent must not shift the pointer, so the last row expects the same screen
        // position as the first.
        level.Find("Hud/Panel")!.Node.LocalScale = new Vector3(panelScale, panelScale, 1f);

        host.Frames(2);

        var pointer = level.Get<ArrowShape>("Hud/Panel/Pointer");
        var rect = level.Get<RectNode>("Hud/Panel/Pointer").Rect;
        Assert.True(pointer.Enabled);
        Assert.Equal(screenX, rect.X + rect.Width / 2f, precision: 1);
        Assert.Equal(screenY, rect.Y + rect.Height / 2f, precision: 1);
        Assert.Equal(angle, pointer.angle, precision: 1);
    }

    [Fact]
    public void The_pointer_hides_while_the_goal_is_on_screen_and_once_the_quest_is_done()
    {
        using var host = new TestHost();
        using var level = new QuestScene(host, Quest, Hud);
        var pointer = level.Get<ArrowShape>("Hud/Panel/Pointer");
        var goal = level.Find("Goal")!.Node;
        var seen = new List<bool>();

        goal.Position = new Vector3(1, 0, 1);
        host.Frames(2);
        seen.Add(pointer.Enabled);
        goal.Position = new Vector3(40, 0, 0);
        host.Step();
        seen.Add(pointer.Enabled);
        // The goal is still off screen here, so the finished quest alone has to hide the pointer.
        level.Get<FlagQuest>("Quests/go").done = true;
        host.Step();
        seen.Add(pointer.Enabled);

        Assert.Equal([false, true, false], seen);
    }
}
