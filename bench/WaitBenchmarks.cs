using BenchmarkDotNet.Attributes;
using ZellShop.Platform.Testing;
using ZellShop.Platform.Timing;

namespace ZellShop.Bench;

/// <summary>
/// Sixty frames of a stepped test world with a warm sequence awaiting a wait of one frame, or of
/// 50 ms of game time, in a loop; and with a fresh pooled sequence each frame that waits one frame,
/// as customers start their pauses; against the same sixty frames with no wait.
/// </summary>
[MemoryDiagnoser]
public class WaitBenchmarks
{
    private const int FrameCount = 60;
    private const int WarmUpFrames = 120;

    private TestHost _host = null!;
    private int _resumes;

    [GlobalSetup(Targets = [nameof(Frames), nameof(FramesStartingASequenceEach)])]
    public void SetupWithoutLoop() => Boot(null);

    [GlobalSetup(Target = nameof(FramesWithANextFrameWait))]
    public void SetupNextFrameLoop() => Boot(Wait.NextFrame);

    [GlobalSetup(Target = nameof(FramesWithA50MsWait))]
    public void SetupTimedLoop() => Boot(static () => Wait.Milliseconds(50));

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void Frames() => _host.Frames(FrameCount);

    [Benchmark]
    public void FramesWithANextFrameWait() => _host.Frames(FrameCount);

    [Benchmark]
    public void FramesWithA50MsWait() => _host.Frames(FrameCount);

    [Benchmark]
    public void FramesStartingASequenceEach()
    {
        for (var i = 0; i < FrameCount; i++)
        {
            _ = OneFrame();
            _host.Step();
        }
    }

    private void Boot(Func<ValueTask>? wait)
    {
        _host = new TestHost();
        if (wait is not null)
            _ = Loop(wait);
        _host.Frames(WarmUpFrames);
        // Fills the pools of sources and boxes for the fresh sequences.
        FramesStartingASequenceEach();
    }

    private async AsyncSequence Loop(Func<ValueTask> wait)
    {
        while (true)
        {
            await wait();
            _resumes++;
        }
    }

    private async AsyncSequence OneFrame()
    {
        await Wait.NextFrame();
        _resumes++;
    }
}
