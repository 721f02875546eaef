using BenchmarkDotNet.Attributes;

namespace ZellShop.Bench;

/// <summary>
/// How the full store's frame grows with the store: the first level with ten stores' worth of
/// stations, customers and workers on a floor ten times as large (and a hall for the one counter's
/// queue), against the level with one. Linear growth keeps the ratio near ten (the avatar, camera
/// and interface stay one; the customers walk farther on the larger floor).
/// </summary>
[MemoryDiagnoser]
public class StoreScalingBenchmarks
{
    private StoreLevel _level = null!;

    [GlobalSetup(Target = nameof(OneStoreFrame))]
    public void SetupOne() => _level = StoreLevel.Boot(stores: 1, StoreLevel.WarmUpSeconds);

    [GlobalSetup(Target = nameof(TenStoresFrame))]
    public void SetupTen() => _level = StoreLevel.Boot(stores: 10, StoreLevel.WarmUpSeconds);

    [GlobalCleanup]
    public void Cleanup() => _level.Dispose();

    [Benchmark(Baseline = true)]
    public void OneStoreFrame() => _level.Frame();

    [Benchmark]
    public void TenStoresFrame() => _level.Frame();
}
