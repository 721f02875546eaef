using System.Diagnostics;
using System.Globalization;

namespace ZellShop.Desktop.Hosting;

/// <summary>
/// What --stats prints: when the first frame was stepped and drawn and when the level began to play,
/// since the process started; the logic and draw time of a frame (median and 99th percentile), the
/// bytes allocated per frame and the frames per second over the run's steady second half.
/// </summary>
internal sealed class RunStatistics
{
    private readonly int? _frames;
    private readonly List<double> _logic;
    private readonly List<double> _draw;
    private long _firstStepped = -1;
    private long _firstDrawn = -1;
    private long _levelPlays = -1;
    private long _allocatedAtHalf = -1;
    private long _allocatedAtEnd = -1;
    private long _timeAtHalf;
    private long _timeAtEnd;
    private int _frameAtHalf;
    private int _frameAtEnd;

    /// <param name="frames">The run's frame limit, when it has one: the steady half starts halfway to it.</param>
    public RunStatistics(int? frames)
    {
        _frames = frames;
        // Room for every frame up front, so the samples allocate nothing while the allocations are counted.
        _logic = new List<double>(frames ?? 0);
        _draw = new List<double>(frames ?? 0);
    }

    /// <summary>The run's <paramref name="frameCount"/>th frame was just stepped, in <paramref name="logic"/>.</summary>
    public void Stepped(TimeSpan logic, int frameCount)
    {
        _logic.Add(logic.TotalMilliseconds);
        if (_firstStepped < 0)
            _firstStepped = Stopwatch.GetTimestamp();
        if (_frames is { } total && frameCount == total / 2)
        {
            _frameAtHalf = frameCount;
            _allocatedAtHalf = GC.GetAllocatedBytesForCurrentThread();
            _timeAtHalf = Stopwatch.GetTimestamp();
        }
    }

    /// <summary>A frame was just drawn, in <paramref name="draw"/>.</summary>
    public void Drawn(TimeSpan draw)
    {
        _draw.Add(draw.TotalMilliseconds);
        if (_firstDrawn < 0)
            _firstDrawn = Stopwatch.GetTimestamp();
    }

    /// <summary>The level plays in this frame; only the first call counts.</summary>
    public void LevelPlays()
    {
        if (_levelPlays < 0)
            _levelPlays = Stopwatch.GetTimestamp();
    }

    /// <summary>The loop ended after <paramref name="frameCount"/> stepped frames.</summary>
    public void Ended(int frameCount)
    {
        _frameAtEnd = frameCount;
        _allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
        _timeAtEnd = Stopwatch.GetTimestamp();
    }

    /// <summary>The two lines --stats prints.</summary>
    public string[] Report()
    {
        using var process = Process.GetCurrentProcess();
        var sinceStart = DateTime.Now - process.StartTime;
        var now = Stopwatch.GetTimestamp();
        string At(long timestamp) => timestamp < 0
            ? "none"
            : string.Create(CultureInfo.InvariantCulture, $"{(sinceStart - Stopwatch.GetElapsedTime(timestamp, now)).TotalMilliseconds:0}ms");

        var start = $"first-stepped={At(_firstStepped)} first-drawn={At(_firstDrawn)} level-plays={(_levelPlays < 0 ? "never" : At(_levelPlays))} since process start";
        var halfFrames = (double)(_frameAtEnd - _frameAtHalf);
        var allocated = _allocatedAtHalf < 0 || halfFrames <= 0
            ? "allocated=unknown (needs --frames 2 or more)"
            : string.Create(CultureInfo.InvariantCulture,
                $"allocated={(_allocatedAtEnd - _allocatedAtHalf) / halfFrames:0.#} bytes/frame, rate={halfFrames / Stopwatch.GetElapsedTime(_timeAtHalf, _timeAtEnd).TotalSeconds:0.0} frames/s over frames {_frameAtHalf}-{_frameAtEnd}");
        var frames = $"logic {Spread(_logic)}; draw {Spread(_draw)}; {allocated}";
        return [start, frames];
    }

    /// <summary>Median and 99th percentile of the second half of the samples, the run's steady state.</summary>
    private static string Spread(List<double> samples)
    {
        if (samples.Count == 0)
            return "none";
        var steady = samples.GetRange(samples.Count / 2, samples.Count - samples.Count / 2);
        steady.Sort();
        return string.Create(CultureInfo.InvariantCulture,
            $"median={Rank(steady, 0.5):0.000}ms p99={Rank(steady, 0.99):0.000}ms over {steady.Count} frames");
    }

    // Nearest rank: the smallest sample with at least that share of the samples at or below it.
    private static double Rank(List<double> sorted, double share) =>
        sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Count) - 1, 0, sorted.Count - 1)];
}
