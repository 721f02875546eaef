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
    public void SetupOne() => Boot(1);

    [GlobalSetup(Target = nameof(TenStoresFrame))]
    public void SetupTen() => Boot(10);

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// at the end: {_level.Census()}");
        _level.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void OneStoreFrame() => _level.Frame();

    [Benchmark]
    public void TenStoresFrame() => _level.Frame();

    private void Boot(int stores)
    {
        _level = StoreLevel.Boot(stores, StoreLevel.WarmUpSeconds);
        Console.WriteLine($"// after warm-up: {_level.Census()}");
    }
}
