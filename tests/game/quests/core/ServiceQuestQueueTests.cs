/*
 * Drives the quest queue through whole levels and checks its order, stored progress, panel,
 * arrows, camera, analytics and events. Most tests seed a preference store, build a QuestScene
 * from JSON quest objects, step the host and compare what the panel or services show. Progress
 * lives in the preferences under the queue's key, so a test can start mid-line by storing an index
 * and read the result back from the same store. A level is declared after its host, so it is
 * disposed first.
 */
using ZellCommons.Runtime.Analytics.ServiceAnalytics;
using ZellCommons.Runtime.Camera.Core;
using ZellCommons.Runtime.QuestQueue.Core;
using ZellCommons.Runtime.QuestQueue.QuestArrows;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.Logging;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Quests.Core;

public sealed class ServiceQuestQueueTests
{
    /// <summary>
    /// Keeps quest completions in the order they were sent and ignores other payloads. Send is
    /// generic, so the payload's type is tested at run time.
    /// </summary>
    private sealed class CompletionLog : AAnalyticsProvider
    {
        public List<(int Step, string Name)> Seen { get; } = [];

        public override void Send<T>(T payload)
        {
            if (payload is EventQuestCompleted completed)
                Seen.Add((completed.Step, completed.Name));
        }
    }

    // Plain quests, each with its name as its message and its analytics name, and an extra field or two.
    private static string Flags(params string[] quests) => string.Join(",", quests.Select(static quest =>
    {
        // The text up to the first space is the name and the rest is raw JSON fields. For example,
        // 'b "done": true' gives the name b and the fields ', "done": true', while a bare 'b' adds
        // nothing. A quest name therefore cannot contain a space here.
        var (name, fields) = quest.Split(' ', 2) is [var n, var f] ? (n, ", " + f) : (quest, "");
        return $$"""{ "name": "{{name}}", "components": [{ "type": "FlagQuest", "message": "{{name}}", "analyticsName": "{{name}}"{{fields}} }] }""";
    }));

    /// <summary>
    /// Null leaves the key unset, as for a player with no progress, which is a different case from
    /// storing zero.
    /// </summary>
    private static TestHost Stored(int? index)
    {
        var preferences = new MemoryPreferenceStore();
        if (index is { } value)
            preferences.SetInt(ServiceQuestQueue.Key, value);
        return new TestHost(preferences);
    }

    [Fact]
    public void A_claimed_quest_hides_the_panel_at_once_stores_the_next_index_and_the_next_quest_shows_a_second_later()
    {
        using var host = Stored(null);
        using var level = new QuestScene(host, Flags("first", "second"));
        var panel = level.Panel;
        host.Step();
        var shown = (panel.Visible.Value, panel.Title.Value, panel.ClaimVisible.Value);
        level.Get<FlagQuest>("Quests/first").done = true;
        host.Step();
        var claimable = panel.ClaimVisible.Value;

        panel.BtnClaim(default);
        var afterClaim = (panel.Visible.Value, host.Preferences.GetInt(ServiceQuestQueue.Key));
        // A second click during the pause must not count as another claim: progress and the stored
        // index are both expected to stay at 1.
        panel.BtnClaim(default);
        // The two runs add up to 1.05 seconds, so the readings fall on either side of the
        // one-second pause.
        host.RunFor(0.95f);
        var duringPause = (panel.Visible.Value, level.Queue!.QuestProgress.Value, level.Queue.CurrentQuest);
        host.RunFor(0.1f);

        Assert.Equal((true, "first", false), shown);
        Assert.True(claimable);
        Assert.Equal((false, 1), afterClaim);
        Assert.Equal((false, 1, (AQuest?)null), duringPause);
        Assert.Equal((true, "second", false), (panel.Visible.Value, panel.Title.Value, panel.ClaimVisible.Value));
        Assert.Equal(1, host.Preferences.GetInt(ServiceQuestQueue.Key));
    }

    [Fact]
    public void Quests_already_done_show_their_claim_button_on_their_first_frame_and_self_claiming_ones_advance_one_a_frame()
    {
        using var host = Stored(null);
        using var level = new QuestScene(host, Flags("a \"done\": true, \"autoClaim\": true", "b \"done\": true, \"autoClaim\": true", "c \"done\": true"));
        var progress = new List<int>();

        for (var frame = 0; frame < 4; frame++)
        {
            host.Step();
            progress.Add(level.Queue!.QuestProgress.Value);
        }

        // a completes in the first frame and b starts in it; b completes in the second; c waits for its claim.
        Assert.Equal([1, 2, 2, 2], progress);
        Assert.Equal(("c", true, true), (level.Panel.Title.Value, level.Panel.Visible.Value, level.Panel.ClaimVisible.Value));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(7)] // a level with fewer quests than the line already done
    public void A_stored_index_at_or_past_the_end_removes_the_queue_at_the_start_without_entering_any_quest(int stored)
    {
        using var host = Stored(stored);
        using var level = new QuestScene(host, Flags("a", "b", "c"));

        host.Frames(2);

        Assert.Null(level.Queue);
        Assert.Null(Locator.Resolve<IQuestQueue>());
        Assert.False(level.Panel.Visible.Value);
        // Entering a FlagQuest writes a debug line with this prefix, so its absence shows that no
        // quest was started before the queue was removed.
        Assert.DoesNotContain(host.Logs.Messages(LogLevel.Debug), static m => m.StartsWith("QuestQueue Enter", StringComparison.Ordinal));
    }

    [Fact]
    public void A_negative_stored_index_starts_the_line_from_its_first_quest()
    {
        using var host = Stored(-4);
        using var level = new QuestScene(host, Flags("a", "b"));

        host.Step();

        Assert.Equal("a", level.Panel.Title.Value);
        // The store began with -4, so reading 0 shows that the corrected index was written back
        // and not just used in memory.
        Assert.Equal(0, host.Preferences.GetInt(ServiceQuestQueue.Key));
    }

    [Fact]
    public void Quests_run_in_the_order_of_their_objects_among_their_siblings_a_nested_one_with_its_own_index()
    {
        using var host = Stored(null);
        // The sibling indexes are a 0, b 1, c 0 and d 2. Ordering by that index puts c level with
        // a and ahead of its own parent b, and a stays before c.
        var quests = """
            { "name": "a", "components": [{ "type": "FlagQuest", "message": "a", "done": true, "autoClaim": true }] },
            { "name": "b", "components": [{ "type": "FlagQuest", "message": "b", "done": true, "autoClaim": true }],
              "children": [{ "name": "c", "components": [{ "type": "FlagQuest", "message": "c", "done": true, "autoClaim": true }] }] },
            { "name": "d", "components": [{ "type": "FlagQuest", "message": "d" }] }
            """;
        using var level = new QuestScene(host, quests);
        var titles = new List<string?>();
        // Subscribing before the first frame catches titles that last less than a frame. The first
        // frame shows both a and c, so reading the title after each step would miss a.
        level.Panel.Title.OnValue += titles.Add;

        host.Frames(4);

        // c stands first among b's children, as a stands first among the queue's.
        Assert.Equal([null, "a", "c", "b", "d"], titles);
    }

    [Fact]
    public void Entering_and_leaving_a_quest_is_logged_by_its_class_name()
    {
        using var host = Stored(null);
        using var level = new QuestScene(host, Flags("a \"done\": true, \"autoClaim\": true", "b"));

        // One step is enough for three lines: a is entered, completes itself and is left, and b is
        // entered in the same frame. Since b is not done, no second exit follows.
        host.Step();

        Assert.Equal(["QuestQueue Enter FlagQuest", "QuestQueue Exit FlagQuest", "QuestQueue Enter FlagQuest"], host.Logs.Messages(LogLevel.Debug));
    }

    [Fact]
    public void A_counting_quest_moves_the_bar_and_the_label_with_its_count_and_bounces_only_when_the_count_moves()
    {
        using var host = Stored(null);
        using var level = new QuestScene(host, """{ "name": "count", "components": [{ "type": "CountQuest", "current": 2, "target": 5 }] }""");
        var panel = level.Panel;
        var bounces = 0;
        // The handler is attached before the first step, because the start of the quest already
        // bounces the panel.
        panel.Bounce.OnSignal += () => bounces++;
        host.Step();
        var start = (panel.ProgressVisible.Value, panel.Progress.Value, panel.ProgressLabel.Value, bounces);

        level.Get<CountQuest>("Quests/count").current = 3;
        host.Step();
        var moved = (panel.Progress.Value, panel.ProgressLabel.Value, bounces);
        // The count is still 3 in this extra frame, so it must add no bounce to the three already
        // counted.
        host.Step();

        // The start bounces twice: the quest began, and its bar moved from empty to 2/5.
        Assert.Equal((true, 0.4f, "2/5", 2), start);
        Assert.Equal((0.6f, "3/5", 3), moved);
        Assert.Equal(3, bounces);
    }

    [Fact]
    public void A_counting_quest_with_nothing_to_count_is_done_at_once_with_a_full_bar()
    {
        using var host = Stored(null);
        // With a target of zero there is no meaningful ratio, as 0/0 in floating point is not a
        // number. The bar is expected at 1 and the quest claimable, so such a quest cannot block
        // the line.
        using var level = new QuestScene(host, """{ "name": "count", "components": [{ "type": "CountQuest", "current": 0, "target": 0 }] }""");

        host.Step();

        Assert.Equal((1f, "0/0", true), (level.Panel.Progress.Value, level.Panel.ProgressLabel.Value, level.Panel.ClaimVisible.Value));
    }

    [Fact]
    public void Guide_arrows_show_while_the_quest_is_not_done_and_come_back_with_the_claim_button_gone_when_it_is_no_longer_done()
    {
        using var host = Stored(null);
        using var level = new QuestScene(host, Flags("""a "arrowTargets": ["node:Shelf", "node:Tray"]"""),
            """{ "name": "Shelf", "position": [4, 0, 0] }, { "name": "Tray", "position": [-4, 0, 0] }""");
        var arrows = level.Get<ServiceQuestArrowSystem>("Arrows");
        var quest = level.Get<FlagQuest>("Quests/a");
        var seen = new List<(int Arrows, bool Claim)>();

        // The same quest is switched back and forth without being claimed, so it stays current and
        // its arrows and claim button have to follow the flag in both directions.
        foreach (var done in new[] { false, true, false })
        {
            quest.done = done;
            host.Step();
            seen.Add((arrows.Targets.Count, level.Panel.ClaimVisible.Value));
        }

        Assert.Equal([(2, false), (0, true), (2, false)], seen);
    }

    [Fact]
    public void Claiming_a_quest_that_is_not_done_leaves_no_arrow_behind()
    {
        using var host = Stored(null);
        using var level = new QuestScene(host, Flags("""a "arrowTargets": ["node:Shelf"]""", "b"), """{ "name": "Shelf", "position": [4, 0, 0] }""");
        host.Step();

        level.Queue!.CompleteQuest(false);
        // The run outlasts the one-second pause, so b is current when the arrows are counted. It
        // has no targets of its own, and an arrow found then would be left over from a.
        host.RunFor(1.5f);

        Assert.Empty(level.Get<ServiceQuestArrowSystem>("Arrows").Targets);
        Assert.Equal("b", level.Panel.Title.Value);
    }

    [Fact]
    public void Each_completion_is_reported_with_its_zero_based_step_and_name_and_goes_without_analytics_too()
    {
        using var host = Stored(null);
        using var level = new QuestScene(host, Flags("a \"done\": true, \"autoClaim\": true", "b \"done\": true, \"autoClaim\": true", "c"));
        host.Step();
        var completions = new SceneObject("analytics");
        completions.AddComponent<ServiceAnalytics>();
        var log = completions.AddComponent<CompletionLog>();

        // This is the one completion that happens while the analytics service exists: b finishes
        // as step 1. The service is then destroyed and a frame passes, so c completes without it.
        host.Step();
        completions.Destroy();
        host.Step();
        level.Queue!.CompleteQuest(true);

        // a went before any analytics service was there: that completion is not reported, yet counted.
        Assert.Equal([(1, "b")], log.Seen);
        // All three completions moved the stored index, although just one of them was reported.
        Assert.Equal(3, host.Preferences.GetInt(ServiceQuestQueue.Key));
    }

    [Fact]
    public void A_quest_with_a_camera_state_is_looked_at_as_it_starts_and_again_on_the_find_button_and_the_camera_comes_back()
    {
        using var host = Stored(null);
        using var level = new QuestScene(host, """
            { "name": "look", "position": [6, 0, 6], "components": [{ "type": "FlagQuest" }, { "type": "CameraState" }] },
            { "name": "plain", "components": [{ "type": "FlagQuest" }] }
            """);
        var camera = Locator.Resolve<ServiceCamera>()!;
        var view = level.Get<CameraState>("Quests/look");
        host.Step();
        var lookedAtStart = camera.States.Contains(view);
        // The look at the quest is over within 1.6 seconds, after which its state must have left
        // the camera's list.
        host.RunFor(1.6f);
        var back = !camera.States.Contains(view);

        level.Panel.BtnFind(default);
        var lookedAgain = camera.States.First?.Value == view;
        level.Queue!.CompleteQuest(true);
        // This wait ends the second look as well. If a state were in the list after the next click
        // on the find button, it would come from the plain quest, which has no camera state to
        // show.
        host.RunFor(1.6f);
        level.Panel.BtnFind(default);

        Assert.True(lookedAtStart);
        Assert.True(back);
        Assert.True(lookedAgain);
        Assert.Empty(camera.States);
    }

    [Fact]
    public void Pushed_payloads_reach_the_current_quest_only_when_it_handles_their_type()
    {
        using var host = Stored(null);
        using var level = new QuestScene(host, """{ "name": "listener", "components": [{ "type": "EventQuest" }] }, { "name": "deaf", "components": [{ "type": "FlagQuest" }] }""");
        host.Step();
        var queue = level.Queue!;
        var listener = level.Get<EventQuest>("Quests/listener");

        queue.PushEvent("stocked");
        // An integer is a type the listener does not handle, so it must be passed over without an
        // entry and without failing.
        queue.PushEvent(7);
        queue.CompleteQuest(true);
        // This payload has a type the listener accepts, but the listener is no longer current, so
        // what keeps it out is the change of quest.
        queue.PushEvent("late");

        Assert.Equal(["stocked"], listener.Pushed);
    }

    [Fact]
    public void Without_a_quest_panel_the_queue_fails_as_the_level_starts_and_says_what_it_needs()
    {
        using var host = Stored(null);
        var queue = new SceneObject("quests");
        // The queue is inactive while it is put together, so its component does not start before
        // its child quest and the arrow system exist. The level is built by hand because
        // QuestScene provides a panel.
        queue.SetActive(false);
        queue.AddComponent<ServiceQuestQueue>();
        new SceneObject("a", queue).AddComponent<FlagQuest>();
        new SceneObject("arrows").AddComponent<ServiceQuestArrowSystem>();
        queue.SetActive(true);

        host.Step();

        // The failure is looked for in the error log, since stepping the host reports it there and
        // does not throw into the test.
        Assert.Contains(host.Logs.Errors, static e => e.Contains("needs a quest panel (ModelUIQuestQueue)", StringComparison.Ordinal));
    }

    [Fact]
    public void A_destroyed_queue_hides_the_panel_and_leaves_its_service_container()
    {
        using var host = Stored(null);
        using var level = new QuestScene(host, Flags("a"));
        host.Step();
        // Reading the panel first proves that it was visible, so the later check shows a change
        // and not a panel that never appeared.
        var shown = level.Panel.Visible.Value;

        level.Find("Quests")!.Destroy();
        host.Step();

        Assert.True(shown);
        Assert.False(level.Panel.Visible.Value);
        Assert.Null(Locator.Resolve<IQuestQueue>());
    }
}
