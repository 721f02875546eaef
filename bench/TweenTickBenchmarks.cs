/*
 * Compares what a frame costs with many running tween queues against calling plain delegates.
 * Setup hands one shared action to both the delegate array and the queues, so the gap between the
 * two benchmarks is the world's own work and not the action's.
 */
using BenchmarkDotNet.Attributes;
using ZellCore.Runtime.EZTween;
using ZellShop.Platform.Hosting;
using ZellShop.Platform.Preferences;

namespace ZellShop.Bench;

/// <summary>One frame whose end-of-frame phase ticks 10,000 running tween queues, against 10,000 delegate calls.</summary>
[MemoryDiagnoser]
public class TweenTickBenchmarks
{
    private const int Count = 10_000;
    private readonly Action<EZData>[] _delegates = new Action<EZData>[Count];
    private World _world = null!;
    private float _sink;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new MemoryPreferenceStore());
        _world.MakeCurrent();
        Action<EZData> action = data => _sink += data.Linear;
        for (var i = 0; i < Count; i++)
        {
            _delegates[i] = action;
            // Long enough that no queue finishes while the benchmark runs.
            EZ.Spawn().Tween(1e9f, action);
        }

        // Taken here so that anything the first step does just once stays out of the figures.
        _world.Step(1f / 60f);
    }

    [Benchmark(Baseline = true)]
    public void InvokeDelegates()
    {
        var data = default(EZData);
        for (var i = 0; i < Count; i++)
            _delegates[i](data);
    }

    [Benchmark]
    public void FrameWithTweenTicks() => _world.Step(1f / 60f);
}
