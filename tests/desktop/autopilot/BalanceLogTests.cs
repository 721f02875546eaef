/*
 * Feeds a BalanceLog ten hours of frames and checks that its plot samples stay bounded in number
 * while its minute balances stay exact.
 */
using ZellCommons.Runtime.Overview;
using ZellShop.Desktop.Autopilot;

namespace ZellShop.Desktop.Tests.Autopilot;

public class BalanceLogTests
{
    [Fact]
    public void A_long_run_keeps_a_few_thousand_evenly_spaced_plot_samples_and_every_minute_exactly()
    {
        var log = new BalanceLog();
        var overview = new ShopOverview();
        // Ten hours of play at ten frames a second, the balance counting the seconds.
        for (var frame = 0; frame <= 360_000; frame++)
        {
            overview.Balance = frame / 10;
            log.Observe(overview, frame / 10.0);
        }

        Assert.InRange(log.Samples.Count, 2048, 4096);
        // The step is read from the log itself, so the test demands even spacing from second 0
        // without fixing its size.
        var spacing = log.Samples[1].Second - log.Samples[0].Second;
        Assert.All(log.Samples, (sample, i) => Assert.Equal(i * spacing, sample.Second));
        Assert.All(Enumerable.Range(0, 601), minute => Assert.Equal(minute * 60, log.AtMinute(minute).Balance));
        // A minute far past the end gives the last balance: 360,000 / 10 = 36,000.
        Assert.Equal(36_000, log.AtMinute(int.MaxValue).Balance);
    }
}
