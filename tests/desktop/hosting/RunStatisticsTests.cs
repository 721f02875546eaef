using System.Text.RegularExpressions;
using ZellShop.Desktop.Hosting;

namespace ZellShop.Desktop.Tests.Hosting;

public class RunStatisticsTests
{
    [Fact]
    public void Frame_times_are_the_median_and_99th_percentile_of_the_run_s_second_half()
    {
        var statistics = new RunStatistics(frames: 200);
        // The first half is slow start-up work that must not show; the second half is 1..100 ms in a shuffled order.
        for (var i = 1; i <= 100; i++)
            statistics.Stepped(TimeSpan.FromSeconds(5), i);
        for (var i = 1; i <= 100; i++)
        {
            var ms = (i * 37 % 100) + 1;
            statistics.Stepped(TimeSpan.FromMilliseconds(ms), 100 + i);
            statistics.Drawn(TimeSpan.FromMilliseconds(ms * 2));
        }

        statistics.Ended(200);

        var lines = statistics.Report();
        Assert.Matches(new Regex(@"^first-stepped=\d+ms first-drawn=\d+ms level-plays=never since process start$"), lines[0]);
        // Draws began with the second half: all 100 of them are the sample, the steady half of those is 50.
        Assert.StartsWith("logic median=50.000ms p99=99.000ms over 100 frames; draw median=", lines[1], StringComparison.Ordinal);
        Assert.Matches(new Regex(@"; allocated=\d+(\.\d)? bytes/frame, rate=\d+\.\d frames/s over frames 100-200$"), lines[1]);
    }

    [Fact]
    public void A_run_too_short_to_have_a_second_half_says_its_allocation_is_unknown()
    {
        var statistics = new RunStatistics(frames: 1);
        statistics.Stepped(TimeSpan.FromMilliseconds(3), 1);
        statistics.LevelPlays();
        statistics.Ended(1);

        var lines = statistics.Report();

        Assert.Matches(new Regex(@"^first-stepped=\d+ms first-drawn=none level-plays=\d+ms since process start$"), lines[0]);
        Assert.Equal("logic median=3.000ms p99=3.000ms over 1 frames; draw none; allocated=unknown (needs --frames 2 or more)", lines[1]);
    }
}
