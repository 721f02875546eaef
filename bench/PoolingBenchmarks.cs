using BenchmarkDotNet.Attributes;
using ZellCore.Runtime.Pooling;
using ZellShop.Platform.Hosting;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Bench;

/// <summary>Spawning from and returning to a non-empty pool.</summary>
[MemoryDiagnoser]
public class PoolingBenchmarks
{
    private Pooled _template = null!;

    [GlobalSetup]
    public void Setup()
    {
        new World(new MemoryPreferenceStore()).MakeCurrent();
        _template = SceneObject.CreateTemplate("pooled").AddComponent<Pooled>();
        var warm = PoolingExt.SpawnPoolable(_template);
        PoolingExt.RemovePoolable(_template, warm);
    }

    [Benchmark]
    public void SpawnAndRemove()
    {
        var item = PoolingExt.SpawnPoolable(_template);
        PoolingExt.RemovePoolable(_template, item);
    }

    public sealed class Pooled : Component
    {
    }
}
