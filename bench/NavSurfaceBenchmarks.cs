using BenchmarkDotNet.Attributes;
using ZellShop.Platform.Navigation;

namespace ZellShop.Bench;

/// <summary>
/// Baking a 30 × 30 m shop level: the whole surface, against one building going up and then down
/// again, each followed by the builder's incremental update (two updates per operation).
/// </summary>
[MemoryDiagnoser]
public class NavSurfaceBenchmarks
{
    private NavSurface _surface = null!;
    private NavObstacle _building = null!;

    [GlobalSetup]
    public void Setup()
    {
        _surface = NavLevel.Create(out _building).Navigation;
        BuildingAppearsAndGoes();
    }

    [Benchmark(Baseline = true)]
    public void FullBuild() => _surface.Build();

    [Benchmark]
    public void BuildingAppearsAndGoes()
    {
        _building.Enabled = true;
        _surface.UpdateChanged();
        _building.Enabled = false;
        _surface.UpdateChanged();
    }
}
