using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace ZellShop.Desktop.Hosting;

/// <summary>
/// What --stats prints: when the first frame was stepped and drawn and when the level began to play,
/// since the process started, and how much of the time from the first drawn frame to the play went
/// to the game's own authored waits (<see cref="AuthoredWaits"/>) and how much to the rest; the logic and draw time of a frame (median and 99th percentile; the
/// draw time also without presenting the picture, as the draw submission), the
/// bytes allocated per frame and the frames per second over the run's steady second half. The
/// times are counted in histograms, so a run of any length keeps the same memory.
/// </summary>
/// <remarks>
/// The steady times are those of the last two blocks of frames, each block twice as long as the one
/// before: blocks end at the frame limit halved again and again, so a run that reaches its limit
/// tells exactly its second half (as the allocation does), and without a limit at the powers of
/// two, so the times told are those of the run's last half to last three quarters.
/// </remarks>
internal sealed class RunStatistics
{
    private readonly int? _frames;
    private readonly SteadyTimes _logic = new();
    private readonly SteadyTimes _draw = new();
    private readonly SteadyTimes _submission = new();
    private int _blockEnd;
    private long _firstStepped = -1;
    private long _firstDrawn = -1;
    private long _levelPlays = -1;
    private AuthoredWaits _waits;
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
        _blockEnd = BlockEndAfter(0);
    }

    /// <summary>The run's <paramref name="frameCount"/>th frame was just stepped, in <paramref name="logic"/>.</summary>
    public void Stepped(TimeSpan logic, int frameCount)
    {
        _logic.Add(logic.TotalMilliseconds);
        if (frameCount >= _blockEnd)
        {
            _logic.NextBlock();
            _draw.NextBlock();
            _submission.NextBlock();
            _blockEnd = BlockEndAfter(frameCount);
        }

        if (_firstStepped < 0)
            _firstStepped = Stopwatch.GetTimestamp();
        if (_frames is { } total && frameCount == total / 2)
        {
            _frameAtHalf = frameCount;
            _allocatedAtHalf = GC.GetAllocatedBytesForCurrentThread();
            _timeAtHalf = Stopwatch.GetTimestamp();
        }
    }

    /// <summary>A frame was just drawn, in <paramref name="draw"/>, of which <paramref name="submission"/> went to handing it to the graphics driver.</summary>
    public void Drawn(TimeSpan draw, TimeSpan submission)
    {
        _draw.Add(draw.TotalMilliseconds);
        _submission.Add(submission.TotalMilliseconds);
        if (_firstDrawn < 0)
            _firstDrawn = Stopwatch.GetTimestamp();
    }

    /// <summary>The level plays in this frame, after the flow's <paramref name="waits"/>; only the first call counts.</summary>
    public void LevelPlays(AuthoredWaits waits)
    {
        if (_levelPlays >= 0)
            return;
        _levelPlays = Stopwatch.GetTimestamp();
        _waits = waits;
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

        var start = $"first-stepped={At(_firstStepped)} first-drawn={At(_firstDrawn)} level-plays={(_levelPlays < 0 ? "never" : At(_levelPlays))} since process start{ToPlay()}";
        var halfFrames = (double)(_frameAtEnd - _frameAtHalf);
        var allocated = _allocatedAtHalf < 0 || halfFrames <= 0
            ? "allocated=unknown (needs --frames 2 or more)"
            : string.Create(CultureInfo.InvariantCulture,
                $"allocated={(_allocatedAtEnd - _allocatedAtHalf) / halfFrames:0.#} bytes/frame, rate={halfFrames / Stopwatch.GetElapsedTime(_timeAtHalf, _timeAtEnd).TotalSeconds:0.0} frames/s over frames {_frameAtHalf}-{_frameAtEnd}");
        var frames = $"logic {_logic.Spread()}; draw {_draw.Spread()}; draw submission {_submission.Spread()}; {allocated}";
        return [start, frames];
    }

    // From the first drawn frame to the play: the authored waits and the rest.
    private string ToPlay()
    {
        if (_firstDrawn < 0 || _levelPlays < _firstDrawn)
            return "";
        var toPlay = Stopwatch.GetElapsedTime(_firstDrawn, _levelPlays).TotalMilliseconds;
        return string.Create(CultureInfo.InvariantCulture,
            $"; first drawn to play {toPlay:0}ms: authored-waits={_waits.Milliseconds:0}ms ({_waits}) rest={toPlay - _waits.Milliseconds:0}ms");
    }

    // The next block's last frame after frame; int.MaxValue when there is none.
    private int BlockEndAfter(int frame)
    {
        if (_frames is not { } limit)
            return frame >= 1 << 30 ? int.MaxValue : (int)BitOperations.RoundUpToPowerOf2((uint)frame + 1);
        for (var shift = 30; shift >= 0; shift--)
        {
            if (limit >> shift > frame)
                return limit >> shift;
        }

        return int.MaxValue;
    }

    /// <summary>One kind of frame time over the last completed block and the current one.</summary>
    private sealed class SteadyTimes
    {
        private DurationHistogram _completed = new();
        private DurationHistogram _current = new();

        public void Add(double milliseconds) => _current.Add(milliseconds);

        public void NextBlock()
        {
            (_completed, _current) = (_current, _completed);
            _current.Clear();
        }

        /// <summary>Median and 99th percentile, or "none".</summary>
        public string Spread()
        {
            var steady = new DurationHistogram();
            steady.Add(_completed);
            steady.Add(_current);
            if (steady.Count == 0)
                return "none";
            return string.Create(CultureInfo.InvariantCulture,
                $"median={steady.Percentile(0.5):0.000}ms p99={steady.Percentile(0.99):0.000}ms over {steady.Count} frames");
        }
    }
}
