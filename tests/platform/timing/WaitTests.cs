/*
 * Checks when awaited waits resume within a frame, and what happens to them on errors, across
 * worlds and on reuse. Small components start async sequences from their frame callbacks, and most
 * results are read from a shared static log of "frame:phase" entries, whose order shows where a
 * resume fell. A test creates its host first, then sets the component's fields before stepping,
 * because the sequences start inside the stepped frames. Tests that measure allocations or cross
 * worlds count resumes instead of logging them.
 */
using ZellShop.Platform.Hosting;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.Timing;

namespace ZellShop.Platform.Tests.Timing;

public sealed class WaitTests
{
    private static readonly List<string> _log = [];

    /// <summary>
    /// xUnit builds a new instance for each test, so this empties the static list that the previous
    /// test filled.
    /// </summary>
    public WaitTests() => _log.Clear();

    /// <summary>Logs its phases and starts one waiting sequence in the chosen phase of the chosen frame.</summary>
    private sealed class Sequencer : Component
    {
        public string startIn = "update";
        public int startFrame = 1;
        public int repeat = 1;
        public Func<ValueTask> wait = Wait.NextFrame;

        protected override void Start() => Mark("start");

        protected override void Update() => Mark("update");

        protected override void LateUpdate() => Mark("late");

        protected override void EndOfFrame() => Mark("end");

        /// <summary>
        /// Logs before starting the sequence, so the phase entry precedes whatever the sequence
        /// logs. Run executes synchronously up to its first incomplete await, which means the wait
        /// is made inside this very phase.
        /// </summary>
        private void Mark(string phase)
        {
            _log.Add($"{Time.FrameCount}:{phase}");
            if (phase == startIn && Time.FrameCount == startFrame)
                _ = Run();
        }

        private async AsyncSequence Run()
        {
            for (var i = 0; i < repeat; i++)
            {
                await wait();
                _log.Add($"{Time.FrameCount}:resumed");
            }
        }
    }

    /// <summary>
    /// A second component with an end-of-frame callback, so that a resume placed merely after the
    /// waiting component's own callback would show up as too early.
    /// </summary>
    private sealed class Tail : Component
    {
        protected override void EndOfFrame() => _log.Add($"{Time.FrameCount}:tail-end");
    }

    /// <summary>
    /// Throws from a looping sequence in a chosen frame, either as async void or as an
    /// AsyncSequence, since the two report an unhandled exception by different routes. Its Update
    /// keeps logging independently of the sequence.
    /// </summary>
    private sealed class Failing : Component
    {
        public int failFrame;
        public bool pooled;

        protected override void Start()
        {
            if (pooled)
                _ = RunPooled();
            else
                RunVoid();
        }

        protected override void Update() => _log.Add($"{Time.FrameCount}:update");

        private async void RunVoid()
        {
            while (true)
            {
                Tick();
                await Wait.NextFrame();
            }
        }

        private async AsyncSequence RunPooled()
        {
            while (true)
            {
                Tick();
                await Wait.NextFrame();
            }
        }

        /// <summary>
        /// Logs before it throws, so the failing frame counts too: failFrame 3 leaves ticks for
        /// frames 1, 2 and 3.
        /// </summary>
        private void Tick()
        {
            _log.Add($"{Time.FrameCount}:tick");
            if (Time.FrameCount == failFrame)
                throw new InvalidOperationException("sequence broke");
        }
    }

    /// <summary>Waits in a loop from its start on and counts the resumes, logging nothing.</summary>
    private sealed class Looper : Component
    {
        public Func<ValueTask> wait = Wait.NextFrame;

        public int Resumes { get; private set; }

        protected override void Start() => _ = Run();

        private async AsyncSequence Run()
        {
            // There is no exit, so after each resume the loop makes a new wait and one stays
            // pending between frames.
            while (true)
            {
                await wait();
                Resumes++;
            }
        }
    }

    /// <summary>
    /// The timed waits need a lambda to carry their 30 ms argument. The delegate is made once,
    /// before measuring starts, so calling it later costs no allocation.
    /// </summary>
    private static Func<ValueTask> WaitOfKind(string kind) => kind switch
    {
        "game" => static () => Wait.Milliseconds(30),
        "real" => static () => Wait.RealMilliseconds(30),
        "next" => Wait.NextFrame,
        "end" => Wait.EndOfFrame,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    private static Sequencer StartInFirstFrame(Func<ValueTask> wait)
    {
        var sequencer = new SceneObject("s").AddComponent<Sequencer>();
        // The fields can still be set after AddComponent because Start runs in the first stepped
        // frame, not on adding.
        sequencer.startIn = "start";
        sequencer.wait = wait;
        return sequencer;
    }

    /// <summary>
    /// Requires exactly one resume in the log and checks its direct neighbours. This works while
    /// the sequencer is the sole component logging; another one's entries could fall between them.
    /// </summary>
    private static void AssertResumedBetweenUpdateAndLate(int frame)
    {
        var resumed = Assert.Single(_log, e => e.EndsWith(":resumed", StringComparison.Ordinal));
        Assert.Equal($"{frame}:resumed", resumed);
        var at = _log.IndexOf(resumed);
        Assert.Equal($"{frame}:update", _log[at - 1]);
        Assert.Equal($"{frame}:late", _log[at + 1]);
    }

    /// <summary>
    /// The wait is made in Start of frame 1, when that frame's time is already counted. At 1/60 s
    /// it is due at 16.7 + 50 = 66.7 ms, the time of frame 4. At half scale a frame adds 8.3 ms, so
    /// 58.3 ms is reached in frame 7. With 20 ms frames it is due at 70 ms, between frames 3 and 4,
    /// and resumes in the later one.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, 4)]
    [InlineData(1f / 60f, 0.5f, 7)]
    [InlineData(0.02f, 1f, 4)]
    [InlineData(0.05f, 1f, 2)]
    [InlineData(0.1f, 0.5f, 2)]
    public void A_game_time_wait_resumes_after_the_update_of_the_frame_whose_game_time_reaches_it(float frame, float timeScale, int resumeFrame)
    {
        using var host = new TestHost();
        Time.TimeScale = timeScale;
        StartInFirstFrame(static () => Wait.Milliseconds(50));

        // The two extra frames would expose a second resume.
        host.Frames(resumeFrame + 2, frame);

        AssertResumedBetweenUpdateAndLate(resumeFrame);
    }

    /// <summary>
    /// Even scale 0 resumes in frame 4, as at full speed, because the due time is measured on the
    /// unscaled clock.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, 4)]
    [InlineData(1f / 60f, 0.5f, 4)]
    [InlineData(1f / 60f, 0f, 4)]
    [InlineData(0.05f, 0.25f, 2)]
    public void A_real_time_wait_ignores_the_time_scale(float frame, float timeScale, int resumeFrame)
    {
        using var host = new TestHost();
        Time.TimeScale = timeScale;
        StartInFirstFrame(static () => Wait.RealMilliseconds(50));

        host.Frames(resumeFrame + 2, frame);

        AssertResumedBetweenUpdateAndLate(resumeFrame);
    }

    [Fact]
    public void A_game_time_wait_stands_still_while_time_is_stopped()
    {
        using var host = new TestHost();
        Time.TimeScale = 0f;
        StartInFirstFrame(static () => Wait.Milliseconds(50));

        host.Frames(100);
        Assert.DoesNotContain(_log, e => e.EndsWith(":resumed", StringComparison.Ordinal));

        Time.TimeScale = 1f;
        host.Frames(4);
        // Game time is still 0 after 100 frames, so the whole 50 ms has to pass in frames 101 to
        // 103. This expectation depends on the default frame length: three frames must reach 50 ms
        // and two must not.
        AssertResumedBetweenUpdateAndLate(103);
    }

    /// <summary>
    /// A wait made in Start or Update exists before frame 1 reaches its own resume point and must
    /// be held over it; one made in LateUpdate or EndOfFrame comes after that point. Both must land
    /// in frame 2.
    /// </summary>
    [Theory]
    [InlineData("start")]
    [InlineData("update")]
    [InlineData("late")]
    [InlineData("end")]
    public void A_next_frame_wait_resumes_in_the_following_frame_after_its_update(string startIn)
    {
        using var host = new TestHost();
        var sequencer = new SceneObject("s").AddComponent<Sequencer>();
        sequencer.startIn = startIn;

        host.Frames(3);

        AssertResumedBetweenUpdateAndLate(2);
    }

    [Fact]
    public void A_sequence_of_next_frame_waits_resumes_once_in_each_frame()
    {
        using var host = new TestHost();
        var sequencer = new SceneObject("s").AddComponent<Sequencer>();
        sequencer.repeat = 3;

        host.Frames(6);

        // The second and third waits are made while a resume is running. If that same pass picked
        // them up, frame 2 would appear more than once.
        Assert.Equal(["2:resumed", "3:resumed", "4:resumed"], _log.FindAll(e => e.EndsWith(":resumed", StringComparison.Ordinal)));
    }

    /// <summary>
    /// With "end" the wait is made during the end-of-frame phase itself and must still resume in
    /// that frame. "start" is no case here, as Start has already run in frame 1.
    /// </summary>
    [Theory]
    [InlineData("update")]
    [InlineData("late")]
    [InlineData("end")]
    public void An_end_of_frame_wait_resumes_after_every_end_of_frame_callback_and_hook(string startIn)
    {
        using var host = new TestHost();
        var sequencer = new SceneObject("s").AddComponent<Sequencer>();
        sequencer.startIn = startIn;
        sequencer.startFrame = 2;
        sequencer.wait = Wait.EndOfFrame;
        new SceneObject("tail").AddComponent<Tail>();
        host.World.AddEndOfFrameHook(static () => _log.Add($"{Time.FrameCount}:hook"));

        host.Frames(3);

        Assert.Equal(
            ["2:update", "2:late", "2:end", "2:tail-end", "2:hook", "2:resumed"],
            _log.FindAll(e => e.StartsWith("2:", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(1, true)]   // before its first wait: the pooled sequence has no box yet
    [InlineData(3, true)]
    public void An_error_in_an_async_sequence_ends_it_is_logged_once_and_the_frames_go_on(int failFrame, bool pooled)
    {
        using var host = new TestHost();
        var failing = new SceneObject("f").AddComponent<Failing>();
        failing.failFrame = failFrame;
        failing.pooled = pooled;

        host.Frames(6);

        var ticks = _log.FindAll(e => e.EndsWith(":tick", StringComparison.Ordinal));
        Assert.Equal(failFrame, ticks.Count);
        Assert.Equal($"{failFrame}:tick", ticks[^1]);
        var error = Assert.Single(host.Logs.Errors);
        Assert.Contains("sequence broke", error, StringComparison.Ordinal);
        // One update per stepped frame shows that the exception stopped the sequence but not its
        // component.
        Assert.Equal(6, _log.FindAll(e => e.EndsWith(":update", StringComparison.Ordinal)).Count);
        Assert.Equal(0, host.World.Waits.PendingCount);
    }

    [Fact]
    public void Waits_due_in_the_same_frame_resume_in_the_order_they_were_made()
    {
        using var host = new TestHost();
        var order = new List<string>();
        async AsyncSequence After(string name, Func<ValueTask> wait)
        {
            await wait();
            order.Add(name);
        }

        // These three waits are made before the first step, so they count from game time 0.
        _ = After("a", static () => Wait.Milliseconds(50));
        _ = After("b", static () => Wait.Milliseconds(20));
        _ = After("c", static () => Wait.Milliseconds(50));
        host.Step();
        // Made one frame later, at about 17 ms, so it is due at about 47 ms, before the 50 ms of
        // "a" and "c". All three are first reached in frame 3, where creation order decides and
        // "d" comes last.
        _ = After("d", static () => Wait.Milliseconds(30));

        host.Step();
        Assert.Equal(["b"], order);
        host.Step();
        Assert.Equal(["b", "a", "c", "d"], order);
    }

    [Fact]
    public void Waits_belong_to_the_world_that_made_them()
    {
        using var host = new TestHost();
        var looper = new SceneObject("l").AddComponent<Looper>();
        host.Step();
        var other = new World(new MemoryPreferenceStore());

        // Three steps would be more than enough to complete a next-frame wait if the other world
        // could reach it.
        for (var i = 0; i < 3; i++)
            other.Step(TestHost.Frame);

        Assert.Equal(0, looper.Resumes);
        Assert.Equal(0, other.Waits.PendingCount);
        Assert.Equal(1, host.World.Waits.PendingCount);
        host.Step();
        Assert.Equal(1, looper.Resumes);
    }

    [Fact]
    public void A_new_test_world_starts_without_the_waits_of_a_world_left_behind()
    {
        Looper looper;
        using (var first = new TestHost())
        {
            looper = new SceneObject("l").AddComponent<Looper>();
            // Frame 1 makes the first wait; frame 2 resumes it once and makes another, which is
            // still pending when the host is disposed.
            first.Frames(2);
        }

        using var host = new TestHost();
        host.Frames(3);

        Assert.Equal(1, looper.Resumes);
        Assert.Equal(0, host.World.Waits.PendingCount);
    }

    [Fact]
    public async Task A_wait_is_awaited_once_and_a_stale_copy_never_reads_the_wait_that_reuses_its_source()
    {
        using var host = new TestHost();
#pragma warning disable CA2012 // kept on purpose: these are the misuses the waits must refuse
        var first = Wait.NextFrame();
        Assert.Throws<InvalidOperationException>(() => first.GetAwaiter().GetResult());
        host.Step();
        Assert.True(first.IsCompleted);
        // The wait is already complete, so this continues synchronously. Taking the result gives
        // the source back for reuse, and the copy in "first" is stale from here on.
        await first;

        var second = Wait.NextFrame();
        // A ValueTask carries the token its source had when it was made. "second" reuses the
        // source under a new token, so the old copy is refused instead of reporting the new wait's
        // state.
        Assert.Throws<InvalidOperationException>(() => first.IsCompleted);
        Assert.Throws<InvalidOperationException>(() => first.GetAwaiter().GetResult());
        Assert.False(second.IsCompleted);
        host.Step();
        Assert.True(second.IsCompleted);
#pragma warning restore CA2012
    }

    [Theory]
    [InlineData("game")]
    [InlineData("real")]
    [InlineData("next")]
    [InlineData("end")]
    public void A_warm_wait_and_its_resume_allocate_nothing(string kind)
    {
        using var host = new TestHost();
        var looper = new SceneObject("l").AddComponent<Looper>();
        looper.wait = WaitOfKind(kind);
        // Warm-up: first-time costs such as JIT work and filling pools fall before the
        // measurement.
        host.Frames(10);
        var resumes = looper.Resumes;

        // The counter covers the current thread alone, so the check relies on the frames and
        // resumes running on it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Frames(20);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against passing because nothing resumed. A 30 ms wait takes about two default
        // frames, giving some ten resumes in 20 frames. The message string allocates, but only
        // after the measurement was taken.
        Assert.True(looper.Resumes >= resumes + 5, $"{looper.Resumes - resumes} resumes");
        Assert.Equal(0, allocated);
    }
}
