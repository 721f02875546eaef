/*
 * Checks DurationHistogram's percentiles against exact ones taken from the sorted durations.
 * Distributions supplies lists of different shapes, and the theory allows each answer the relative
 * error the histogram states for itself. The remaining tests pin that stated error, the ends of
 * the range, and the adding and clearing of histograms.
 */
using ZellShop.Desktop.Hosting;

namespace ZellShop.Desktop.Tests.Hosting;

public class DurationHistogramTests
{
    /// <summary>Durations in milliseconds, from a seeded generator where they are not a plain list.</summary>
    public static TheoryData<string, double[]> Distributions()
    {
        // A fixed seed gives the same durations on each run, so a failure can be repeated.
        var random = new Random(7);
        // 337 shares no factor with 1000, so the first list holds each of 1 to 1000 once. The
        // second spans 0.002 ms to 0.002 * 5e7 = 100,000 ms. In the third, 50 of 5000 frames are
        // hitches, so the 99th percentile, rank 4950, is still an ordinary frame.
        return new TheoryData<string, double[]>
        {
            { "1 to 1000 ms, shuffled", [.. Enumerable.Range(1, 1000).Select(i => (double)(i * 337 % 1000 + 1))] },
            { "log-uniform from 2 µs to 100 s", [.. Enumerable.Range(0, 20_000).Select(_ => 0.002 * Math.Pow(5e7, random.NextDouble()))] },
            { "one frame in a hundred a hitch", [.. Enumerable.Range(0, 5000).Select(i => i % 100 == 0 ? 480.0 : 16.6 + random.NextDouble())] },
            { "the same every frame", [.. Enumerable.Repeat(0.25, 300)] },
            { "a single frame", [3.0] },
        };
    }

    [Theory]
    [MemberData(nameof(Distributions))]
    public void Percentiles_are_within_the_stated_error_of_the_exact_nearest_rank(string name, double[] durations)
    {
        var histogram = new DurationHistogram();
        foreach (var duration in durations)
            histogram.Add(duration);
        var sorted = durations.Order().ToArray();

        foreach (var share in new[] { 0.01, 0.5, 0.9, 0.99, 1.0 })
        {
            // Nearest rank counts from 1, hence the - 1: for 1000 durations, a share of 0.5 is
            // rank 500 at index 499. A single duration gives index 0 for each share.
            var exact = sorted[(int)Math.Ceiling(share * sorted.Length) - 1];
            var told = histogram.Percentile(share);
            Assert.True(Math.Abs(told - exact) <= exact * DurationHistogram.RelativeError,
                $"{name}: the {share:P0} percentile is {exact} ms, told as {told} ms");
        }

        Assert.Equal(durations.Length, histogram.Count);
    }

    [Fact]
    public void The_stated_error_is_under_half_a_percent()
    {
        // The percentile test measures against this constant, so a lax value would let it pass;
        // this bounds the constant itself.
        Assert.InRange(DurationHistogram.RelativeError, 0.004, 0.005);
    }

    [Fact]
    public void Durations_outside_the_range_are_told_as_its_ends()
    {
        var histogram = new DurationHistogram();
        histogram.Add(0);
        histogram.Add(0.0004);
        histogram.Add(TimeSpan.FromDays(3).TotalMilliseconds);

        // The median of three is the second, 0.0004, which must come back as exactly 0.
        Assert.Equal(0, histogram.Percentile(0.5));
        Assert.Equal(DurationHistogram.LargestMilliseconds, histogram.Percentile(1), DurationHistogram.LargestMilliseconds * DurationHistogram.RelativeError);
    }

    [Fact]
    public void Added_histograms_and_a_cleared_one_count_as_their_durations_do()
    {
        var early = new DurationHistogram();
        var late = new DurationHistogram();
        for (var i = 1; i <= 50; i++)
        {
            early.Add(i);
            late.Add(50 + i);
        }

        var both = new DurationHistogram();
        both.Add(early);
        both.Add(late);
        // Clearing after the add shows that both took over the counts: had it kept reading early,
        // its count would now be 51.
        early.Clear();
        early.Add(7);

        Assert.Equal(100, both.Count);
        Assert.Equal(50, both.Percentile(0.5), 50 * DurationHistogram.RelativeError);
        Assert.Equal(7, early.Percentile(0.5), 7 * DurationHistogram.RelativeError);
        Assert.Equal(1, early.Count);
    }
}
