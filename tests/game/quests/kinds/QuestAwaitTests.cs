/*
 * Checks a quest that completes by waiting. The delay is written into the quest's JSON, one step
 * makes the quest current, and simulated time then decides whether it is done and claimable.
 */
using ZellCommons.Runtime.QuestQueue.Common;
using ZellShop.Platform.Logging;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Quests.Kinds;

public sealed class QuestAwaitTests
{
    /// <summary>
    /// The invariant culture keeps the decimal point. Under a culture with a decimal comma, 2.5
    /// would become 2,5 and break the JSON.
    /// </summary>
    private static string Wait(float seconds) =>
        $$"""{ "name": "wait", "components": [{ "type": "QuestAwait", "delaySeconds": {{seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}} }] }""";

    [Theory]
    [InlineData(2.9f, false)]
    [InlineData(3.05f, true)]
    [InlineData(60f, true)]
    public void A_wait_of_three_seconds_is_done_from_three_seconds_after_it_became_current_on(float seconds, bool done)
    {
        using var host = new TestHost();
        using var level = new QuestScene(host, Wait(3));
        // The wait counts from the moment the quest becomes current, so this step comes before the
        // measured time. The cases then fall at 2.9 and 3.05 seconds, on either side of the limit.
        host.Step();

        host.RunFor(seconds);

        Assert.Equal(done, level.Get<QuestAwait>("Quests/wait").Done);
        Assert.Equal(done, level.Panel.ClaimVisible.Value);
    }

    [Fact]
    public void A_wait_of_no_time_is_done_once_the_tween_queues_have_ticked_and_enters_without_a_log_line()
    {
        using var host = new TestHost();
        using var level = new QuestScene(host, Wait(0));

        host.Step();
        var afterTheFirstFrame = level.Get<QuestAwait>("Quests/wait").Done;

        Assert.True(afterTheFirstFrame);
        Assert.DoesNotContain(host.Logs.Messages(LogLevel.Debug), static m => m.StartsWith("QuestQueue Enter", StringComparison.Ordinal));
    }
}
