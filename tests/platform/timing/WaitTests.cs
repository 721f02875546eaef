using ZellShop.Platform.Hosting;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.Timing;

namespace ZellShop.Platform.Tests.Timing;

public sealed class WaitTests
{
    private static readonly List<string> _log = [];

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

        private void Mark(string phase)
        {
            _log.Add($"{Time.FrameCount}:{phase}");
            if (phase == startIn && Time.FrameCount == startFrame)
                Run();
        }

        private async void Run()
        {
            for (var i = 0; i < repeat; i++)
            {
                await wait();
                _log.Add($"{Time.FrameCount}:resumed");
            }
        }
    }

    private sealed class Tail : Component
    {
        protected override void EndOfFrame() => _log.Add($"{Time.FrameCount}:tail-end");
    }

    private sealed class Failing : Component
    {
        public int failFrame;

        protected override void Start() => Run();

        protected override void Update() => _log.Add($"{Time.FrameCount}:update");

        private async void Run()
        {
            while (true)
            {
                _log.Add($"{Time.FrameCount}:tick");
                if (Time.FrameCount == failFrame)
                    throw new InvalidOperationException("sequence broke");
                await Wait.NextFrame();
            }
        }
    }

    private static Sequencer StartInFirstFrame(Func<ValueTask> wait)
    {
        var sequencer = new SceneObject("s").AddComponent<Sequencer>();
        sequencer.startIn = "start";
        sequencer.wait = wait;
        return sequencer;
    }

    private static void AssertResumedBetweenUpdateAndLate(int frame)
    {
        var resumed = Assert.Single(_log, e => e.EndsWith(":resumed", StringComparison.Ordinal));
        Assert.Equal($"{frame}:resumed", resumed);
        var at = _log.IndexOf(resumed);
        Assert.Equal($"{frame}:update", _log[at - 1]);
        Assert.Equal($"{frame}:late", _log[at + 1]);
    }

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

        host.Frames(resumeFrame + 2, frame);

        AssertResumedBetweenUpdateAndLate(resumeFrame);
    }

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
        AssertResumedBetweenUpdateAndLate(103);
    }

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

        Assert.Equal(["2:resumed", "3:resumed", "4:resumed"], _log.FindAll(e => e.EndsWith(":resumed", StringComparison.Ordinal)));
    }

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
    [InlineData(1)]
    [InlineData(3)]
    public void An_error_in_an_async_sequence_ends_it_is_logged_once_and_the_frames_go_on(int failFrame)
    {
        using var host = new TestHost();
        var failing = new SceneObject("f").AddComponent<Failing>();
        failing.failFrame = failFrame;

        host.Frames(6);

        var ticks = _log.FindAll(e => e.EndsWith(":tick", StringComparison.Ordinal));
        Assert.Equal(failFrame, ticks.Count);
        Assert.Equal($"{failFrame}:tick", ticks[^1]);
        var error = Assert.Single(host.Logs.Errors);
        Assert.Contains("sequence broke", error, StringComparison.Ordinal);
        Assert.Equal(6, _log.FindAll(e => e.EndsWith(":update", StringComparison.Ordinal)).Count);
        Assert.Equal(0, host.World.Waits.PendingCount);
    }
}
