using BenchmarkDotNet.Attributes;
using ZellCore.Runtime.Pooling;
using ZellShop.Platform.Hosting;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Bench;

/// <summary>
/// Spawning from and returning to a non-empty pool. The bare case: a component without callbacks in
/// a world never stepped. The stepped case: a component with per-frame callbacks, spawned, updated
/// for a frame, returned and left out for a frame, against the same two frames without it, in a
/// world with no or 100 other updated objects.
/// </summary>
[MemoryDiagnoser]
public class PoolingBenchmarks
{
    private const float Frame = 1f / 60f;

    private World _world = null!;
    private Pooled _template = null!;
    private Ticking _ticking = null!;

    [Params(0, 100)]
    public int Others { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new MemoryPreferenceStore());
        _world.MakeCurrent();
        _template = SceneObject.CreateTemplate("pooled").AddComponent<Pooled>();
        _ticking = SceneObject.CreateTemplate("ticking").AddComponent<Ticking>();

        // Warm pools and frame lists.
        for (var i = 0; i < Others; i++)
            new SceneObject("other").AddComponent<Ticking>();
        SpawnAndRemove();
        SpawnStepRemoveStep();
        TwoFrames();
    }

    [Benchmark]
    public void SpawnAndRemove()
    {
        var item = PoolingExt.SpawnPoolable(_template);
        PoolingExt.RemovePoolable(_template, item);
    }

    [Benchmark(Baseline = true)]
    public void TwoFrames()
    {
        _world.Step(Frame);
        _world.Step(Frame);
    }

    [Benchmark]
    public void SpawnStepRemoveStep()
    {
        var item = PoolingExt.SpawnPoolable(_ticking);
        _world.Step(Frame);
        PoolingExt.RemovePoolable(_ticking, item);
        _world.Step(Frame);
    }

    public sealed class Pooled : Component
    {
    }

    public sealed class Ticking : Component
    {
        private int _ticks;

        protected override void Update() => _ticks++;

        protected override void LateUpdate() => _ticks--;
    }
}
