using ZellShop.Platform.Hosting;
using ZellShop.Platform.Logging;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.Scenes;

namespace ZellShop.Platform.Testing;

/// <summary>
/// A headless world for tests: a fake clock stepped by hand, an in-memory preference store, a log
/// capture, and every process-wide registry emptied before and after the test.
/// </summary>
public sealed class TestHost : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>The seed of every test world's generator, so random draws repeat from run to run.</summary>
    public const int Seed = 1;

    public TestHost(IPreferenceStore? preferences = null)
    {
        ProcessReset.ResetAll();
        Log.SetSinks(Logs);
        Preferences = preferences ?? new MemoryPreferenceStore();
        World = new World(Preferences);
        World.Random.Seed(Seed);
        World.MakeCurrent();
    }

    public World World { get; }

    public IPreferenceStore Preferences { get; }

    public LogCapture Logs { get; } = new();

    /// <summary>One frame of <paramref name="seconds"/> real time; game time moves by that times the time scale.</summary>
    public void Step(float seconds = Frame) => World.Step(seconds);

    /// <summary>The same as <see cref="Step"/>: named for tests that reason in real time.</summary>
    public void StepReal(float seconds) => World.Step(seconds);

    public void Frames(int count, float seconds = Frame)
    {
        for (var i = 0; i < count; i++)
            World.Step(seconds);
    }

    /// <summary>Steps frames of <paramref name="frame"/> seconds until at least <paramref name="seconds"/> have passed.</summary>
    public void RunFor(float seconds, float frame = Frame)
    {
        var frames = (int)MathF.Ceiling(seconds / frame - 1e-4f);
        Frames(frames, frame);
    }

    /// <summary>Steps frames until <paramref name="done"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public void RunUntil(Func<bool> done, int maxFrames = 10_000, float frame = Frame)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done())
                return;
            World.Step(frame);
        }

        if (!done())
            throw new TimeoutException($"condition not met after {maxFrames} frames");
    }

    public void SetBuildList(params ISceneSource[] scenes) => World.Scenes.SetBuildList(scenes);

    public void Dispose()
    {
        World.ClearCurrent();
        ProcessReset.ResetAll();
        Log.SetSinks(new ConsoleLogSink());
    }
}
