namespace ZellShop.Desktop.Hosting;

/// <summary>
/// Counts durations in buckets 1 % wide (each bound 1.01 times the one below), so that any number
/// of them takes the same few kilobytes. A percentile finds the bucket of the duration at its rank
/// exactly and tells that bucket's geometric middle, within <see cref="RelativeError"/> of the
/// duration itself, for durations from <see cref="SmallestMilliseconds"/> to
/// <see cref="LargestMilliseconds"/>; shorter ones are told as 0, longer ones as about the largest.
/// </summary>
internal sealed class DurationHistogram
{
    public const double SmallestMilliseconds = 0.001;

    public const double LargestMilliseconds = 3_600_000;

    private const double Growth = 1.01;

    /// <summary>At most half a bucket's width: √1.01 − 1, just under 0.5 %.</summary>
    public static readonly double RelativeError = Math.Sqrt(Growth) - 1;

    private static readonly double _bucketsPerLog = 1 / Math.Log(Growth);

    // Bucket 0 holds what is shorter than the smallest; bucket i > 0 from Smallest·Growth^(i−1) up to Smallest·Growth^i.
    private static readonly int _last = 1 + (int)Math.Ceiling(Math.Log(LargestMilliseconds / SmallestMilliseconds) * _bucketsPerLog);

    private readonly long[] _counts = new long[_last + 1];

    public long Count { get; private set; }

    public void Add(double milliseconds)
    {
        _counts[Bucket(milliseconds)]++;
        Count++;
    }

    public void Add(DurationHistogram other)
    {
        for (var i = 0; i < _counts.Length; i++)
            _counts[i] += other._counts[i];
        Count += other.Count;
    }

    public void Clear()
    {
        Array.Clear(_counts);
        Count = 0;
    }

    /// <summary>
    /// The nearest-rank percentile: the duration with at least <paramref name="share"/> of the
    /// durations at or below it, within <see cref="RelativeError"/>.
    /// </summary>
    /// <exception cref="InvalidOperationException">Nothing was counted.</exception>
    public double Percentile(double share)
    {
        if (Count == 0)
            throw new InvalidOperationException("no durations were counted");
        var rank = Math.Clamp((long)Math.Ceiling(share * Count), 1, Count);
        var seen = 0L;
        var bucket = 0;
        while ((seen += _counts[bucket]) < rank)
            bucket++;
        return bucket == 0 ? 0 : SmallestMilliseconds * Math.Pow(Growth, bucket - 0.5);
    }

    private static int Bucket(double milliseconds) =>
        milliseconds < SmallestMilliseconds
            ? 0
            : 1 + (int)(Math.Log(Math.Min(milliseconds, LargestMilliseconds) / SmallestMilliseconds) * _bucketsPerLog);
}
