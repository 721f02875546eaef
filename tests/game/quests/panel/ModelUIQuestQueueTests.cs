/*
 * Checks the quest panel's two buttons, once with a running quest queue and once without any. The
 * first test steps a scene so the panel picks up a done quest, then fetches the claim action by
 * name and calls it. The second calls the button methods directly on a lone panel.
 */
using ZellCommons.Runtime.QuestQueue.UIQuestQueue;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Quests.Panel;

public sealed class ModelUIQuestQueueTests
{
    [Fact]
    public void The_claim_button_completes_a_done_quest_and_the_panel_hides_at_once()
    {
        using var host = new TestHost();
        using var level = new QuestScene(host, """
            { "name": "done", "components": [{ "type": "FlagQuest", "done": true }] },
            { "name": "next", "components": [{ "type": "FlagQuest" }] }
            """);
        host.Step();
        var claim = level.Panel.GetAction<SignalClick>(nameof(ModelUIQuestQueue.BtnClaim))!;

        // No step follows, so hiding the panel and advancing the queue from 0 to 1 must both
        // happen inside this call.
        claim(default);

        Assert.False(level.Panel.Visible.Value);
        Assert.Equal(1, level.Queue!.QuestProgress.Value);
    }

    [Fact]
    public void Both_buttons_do_nothing_once_no_quest_queue_is_there()
    {
        using var host = new TestHost();
        var panel = new SceneObject("panel").AddComponent<ModelUIQuestQueue>();

        panel.BtnClaim(default);
        panel.BtnFind(default);
        host.Step();

        Assert.False(panel.Visible.Value);
        Assert.Empty(host.Logs.Errors);
    }
}
