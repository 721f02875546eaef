/*
 * Checks the frame clock by stepping a TestHost with chosen frame lengths and reading the static
 * Time values afterwards. Time and SceneObject are used without being handed a world, so each test
 * creates its host first.
 */
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.Timing;

namespace ZellShop.Platform.Tests.Timing;

public sealed class ClockTests
{
    private sealed class Reader : Component
    {
        public List<(float Delta, float Unscaled, int Frame)> seen = [];

        protected override void Update() => seen.Add((Time.DeltaTime, Time.UnscaledDeltaTime, Time.FrameCount));
    }

    [Theory]
    [InlineData(1f / 60f, 1f, 5)]
    [InlineData(0.1f, 0.5f, 4)]
    [InlineData(0.25f, 0f, 3)]
    [InlineData(0.02f, 2f, 10)]
    public void After_some_frames_the_clock_reports_scaled_and_real_time(float frame, float timeScale, int frames)
    {
        using var host = new TestHost();
        Time.TimeScale = timeScale;

        host.Frames(frames, frame);

        Assert.Equal(frame * timeScale, Time.DeltaTime, 1e-6f);
        // Compared without a tolerance because the frame length must pass through unchanged; the
        // totals below are sums of floats and need one.
        Assert.Equal(frame, Time.UnscaledDeltaTime);
        // Four frames of 0.1 at scale 0.5 give 0.2 of game time but 0.4 of real time.
        Assert.Equal(frames * frame * timeScale, Time.GameTime, 1e-5f);
        Assert.Equal(frames * frame, Time.RealTimeSinceStartup, 1e-5f);
        Assert.Equal(frames, Time.FrameCount);
    }

    [Fact]
    public void A_new_time_scale_applies_from_the_next_frame_and_components_see_the_frame_values()
    {
        using var host = new TestHost();
        var reader = new SceneObject("r").AddComponent<Reader>();
        host.Frames(3, 0.1f);

        Time.TimeScale = 0.25f;
        host.Frames(2, 0.1f);

        // Exact floats are fine here: multiplying 0.1f by 0.25f changes just the exponent.
        Assert.Equal([(0.1f, 0.1f, 1), (0.1f, 0.1f, 2), (0.1f, 0.1f, 3), (0.025f, 0.1f, 4), (0.025f, 0.1f, 5)], reader.seen);
        Assert.Equal(0.35f, Time.GameTime, 1e-5f);
        Assert.Equal(0.5f, Time.RealTimeSinceStartup, 1e-5f);
    }

    [Theory]
    [InlineData(-0.5f)]
    [InlineData(-1e-6f)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void A_time_scale_below_zero_is_refused_and_the_old_one_kept(float timeScale)
    {
        using var host = new TestHost();
        Time.TimeScale = 0.5f;

        // NaN is the hard case: "value < 0" is false for it, so such a check alone would let it
        // in.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = timeScale);

        Assert.Equal("value", error.ParamName);
        Assert.Equal(0.5f, Time.TimeScale);
    }
}
