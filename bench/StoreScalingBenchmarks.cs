using BenchmarkDotNet.Attributes;

namespace ZellShop.Bench;

/// <summary>
/// How the full store's frame grows with the store: the first level with ten and with a hundred
/// stores' worth of stations, customers and workers on a floor ten and a hundred times as large (and
/// a hall for the one counter's queue), against the level with one. Linear growth keeps the ratios
/// near ten and a hundred (the avatar, camera and interface stay one; the customers walk farther on
/// the larger floors). The hundred stores are measured after the warm-up and again after a long run,
/// by when the counter's queue has grown long: the frame must not grow with game time.
/// </summary>
[MemoryDiagnoser]
public class StoreScalingBenchmarks
{
    /// <summary>Game time the long run plays before its frames are measured.</summary>
    public const float LongRunSeconds = 900f;

    private StoreLevel _level = null!;

    [GlobalSetup(Target = nameof(OneStoreFrame))]
    public void SetupOne() => _level = StoreLevel.Boot(stores: 1, StoreLevel.WarmUpSeconds);

    [GlobalSetup(Target = nameof(TenStoresFrame))]
    public void SetupTen() => _level = StoreLevel.Boot(stores: 10, StoreLevel.WarmUpSeconds);

    [GlobalSetup(Target = nameof(HundredStoresFrame))]
    public void SetupHundred() => _level = StoreLevel.Boot(stores: 100, StoreLevel.WarmUpSeconds);

    [GlobalSetup(Target = nameof(HundredStoresLateFrame))]
    public void SetupHundredLate() => _level = StoreLevel.Boot(stores: 100, LongRunSeconds);

    [GlobalCleanup]
    public void Cleanup() => _level.Dispose();

    [Benchmark(Baseline = true)]
    public void OneStoreFrame() => _level.Frame();

    [Benchmark]
    public void TenStoresFrame() => _level.Frame();

    [Benchmark]
    public void HundredStoresFrame() => _level.Frame();

    [Benchmark]
    public void HundredStoresLateFrame() => _level.Frame();
}
