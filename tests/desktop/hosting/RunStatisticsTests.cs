/*
 * Feeds RunStatistics invented frame durations and reads them back out of the text of its Report,
 * whose first element tells the start-up times and whose second tells the frame times and the
 * allocation. Each test makes its own instance and numbers its frames from 1. Logic takes the
 * median, the 99th percentile and the frame count from the second element, with Whole holding each
 * time to the histogram's error, and ToPlay takes apart the end of the first element.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using ZellShop.Desktop.Hosting;

namespace ZellShop.Desktop.Tests.Hosting;

public partial class RunStatisticsTests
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
            // 37 shares no factor with 100, so i * 37 % 100 takes each value from 0 to 99 once: i
            // = 1 gives 38 ms, i = 2 gives 75 ms, i = 100 gives 1 ms. By rank the median is then
            // 50 and the 99th percentile 99.
            var ms = (i * 37 % 100) + 1;
            statistics.Stepped(TimeSpan.FromMilliseconds(ms), 100 + i);
            // The second duration is the one told as draw submission, so its median must come out
            // near 50; the first, twice as long, is matched by its form alone.
            statistics.Drawn(TimeSpan.FromMilliseconds(ms * 2), TimeSpan.FromMilliseconds(ms));
        }

        statistics.Ended(200);

        var lines = statistics.Report();
        Assert.Matches(new Regex(@"^first-stepped=\d+ms first-drawn=\d+ms level-plays=never since process start$"), lines[0]);
        Assert.Equal((50, 99, 100), Logic(lines[1]));
        Assert.Matches(new Regex(@"; draw median=\d+\.\d{3}ms p99=\d+\.\d{3}ms over 100 frames; draw submission median=(50|49\.\d+|50\.\d+)ms p99=\d+\.\d{3}ms over 100 frames; "), lines[1]);
        Assert.Matches(new Regex(@"; allocated=\d+(\.\d)? bytes/frame, rate=\d+\.\d frames/s over frames 100-200$"), lines[1]);
    }

    [Fact]
    public void A_run_too_short_to_have_a_second_half_says_its_allocation_is_unknown()
    {
        var statistics = new RunStatistics(frames: 1);
        statistics.Stepped(TimeSpan.FromMilliseconds(3), 1);
        statistics.LevelPlays(new AuthoredWaits(1));
        statistics.Ended(1);

        var lines = statistics.Report();

        Assert.Matches(new Regex(@"^first-stepped=\d+ms first-drawn=none level-plays=\d+ms since process start$"), lines[0]);
        Assert.Equal((3, 3, 1), Logic(lines[1]));
        Assert.EndsWith(" over 1 frames; draw none; draw submission none; allocated=unknown (needs --frames 2 or more)", lines[1], StringComparison.Ordinal);
    }

    /// <summary>
    /// The waits add up to 50 + 200 + checks x 100 + 1000 ms: 1350 for one check, 1550 for three.
    /// </summary>
    [Theory]
    [InlineData(1, 1350)]
    [InlineData(3, 1550)]
    public void The_time_from_the_first_drawn_frame_to_the_play_is_split_into_the_authored_waits_and_the_rest(int checks, int waits)
    {
        var statistics = new RunStatistics(frames: 2);
        statistics.Stepped(TimeSpan.FromMilliseconds(3), 1);
        statistics.Drawn(TimeSpan.FromMilliseconds(2), TimeSpan.FromMilliseconds(1));
        statistics.Stepped(TimeSpan.FromMilliseconds(3), 2);
        statistics.LevelPlays(new AuthoredWaits(checks));
        statistics.Ended(2);

        var match = ToPlay().Match(statistics.Report()[0]);

        Assert.True(match.Success, statistics.Report()[0]);
        Assert.Equal(waits, int.Parse(match.Groups["waits"].Value, CultureInfo.InvariantCulture));
        Assert.Equal($"50+200+{checks}x100+1000", match.Groups["sum"].Value);
        var toPlay = int.Parse(match.Groups["span"].Value, CultureInfo.InvariantCulture);
        var rest = int.Parse(match.Groups["rest"].Value, CultureInfo.InvariantCulture);
        // Each figure is rounded on its own.
        Assert.InRange(toPlay - waits - rest, -1, 1);
    }

    /// <summary>Frames run, and the frames the times are told over: the last two blocks of frames, each twice as long as the one before.</summary>
    public static TheoryData<int, int> UnlimitedRuns => new()
    {
        { 64, 32 },
        { 65, 33 },
        { 100, 68 },
        { 128, 64 },
    };

    [Theory]
    [MemberData(nameof(UnlimitedRuns))]
    public void A_run_without_a_frame_limit_tells_its_last_half_to_three_quarters(int frames, int told)
    {
        // For 100 frames the told blocks are 33 to 64 and the unfinished 65 to 100, so 32 + 36 =
        // 68. At 128 the block 65 to 128 has just filled and the next is still empty, which leaves
        // 64.
        var statistics = new RunStatistics(frames: null);
        // The frames before the told ones are slow; the told ones take 1, 2, 3... ms.
        for (var i = 1; i <= frames; i++)
            statistics.Stepped(TimeSpan.FromMilliseconds(i <= frames - told ? 5000 : i - (frames - told)), i);
        statistics.Ended(frames);

        // The told frames take 1 to told ms, so a rank is also its time: 68 frames give a median
        // of 34 and a 99th percentile of 68, from 67.32 rounded up.
        Assert.Equal(((told + 1) / 2, (int)Math.Ceiling(told * 0.99), told), Logic(statistics.Report()[1]));
    }

    [Fact]
    public void The_largest_frame_limit_keeps_no_room_for_its_frames()
    {
        // This counter grows with each allocation on the thread and does not fall when memory is
        // collected, so a large buffer cannot hide. One byte a frame would already be 2 GiB
        // against the 1 MiB allowed.
        var before = GC.GetAllocatedBytesForCurrentThread();

        var statistics = new RunStatistics(frames: int.MaxValue);
        statistics.Stepped(TimeSpan.FromMilliseconds(2), 1);

        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1 << 20);
        Assert.Equal((2, 2, 1), Logic(statistics.Report()[1]));
    }

    /// <summary>The logic median and 99th percentile, rounded to whole milliseconds once checked to be within the stated error of them, and the frames they are over.</summary>
    private static (int Median, int P99, int Frames) Logic(string line)
    {
        var match = LogicTimes().Match(line);
        Assert.True(match.Success, line);
        return (Whole(match.Groups[1].Value), Whole(match.Groups[2].Value), int.Parse(match.Groups[3].Value, CultureInfo.InvariantCulture));
    }

    private static int Whole(string milliseconds)
    {
        var value = double.Parse(milliseconds, CultureInfo.InvariantCulture);
        var whole = (int)Math.Round(value);
        // The histogram may be off by its relative error, and printing three decimals moves the
        // value by up to another 0.0005 ms.
        Assert.InRange(value, whole * (1 - DurationHistogram.RelativeError) - 0.0005, whole * (1 + DurationHistogram.RelativeError) + 0.0005);
        return whole;
    }

    [GeneratedRegex(@"^logic median=(\d+\.\d{3})ms p99=(\d+\.\d{3})ms over (\d+) frames;")]
    private static partial Regex LogicTimes();

    /// <summary>
    /// The test does not wait between its calls, so the span can be far shorter than the authored
    /// waits; the rest then falls below zero and needs its optional minus sign.
    /// </summary>
    [GeneratedRegex(@" since process start; first drawn to play (?<span>-?\d+)ms: authored-waits=(?<waits>\d+)ms \((?<sum>[^)]+)\) rest=(?<rest>-?\d+)ms$")]
    private static partial Regex ToPlay();
}
