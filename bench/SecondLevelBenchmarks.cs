using BenchmarkDotNet.Attributes;

namespace ZellShop.Bench;

/// <summary>
/// One whole frame of the shipped second level, The Market Hall, with its store full (see
/// <see cref="MarketLevel"/>), headless, against a frame of the first level's store as full.
/// </summary>
[MemoryDiagnoser]
public class SecondLevelBenchmarks
{
    private StoreLevel _first = null!;
    private MarketLevel _second = null!;

    [GlobalSetup(Target = nameof(FirstLevelFullFrame))]
    public void SetupFirst() => _first = StoreLevel.Boot(stores: 1, StoreLevel.WarmUpSeconds);

    [GlobalSetup(Target = nameof(SecondLevelFullFrame))]
    public void SetupSecond() => _second = MarketLevel.Boot(StoreLevel.WarmUpSeconds);

    [GlobalCleanup(Target = nameof(FirstLevelFullFrame))]
    public void CleanupFirst() => _first.Dispose();

    [GlobalCleanup(Target = nameof(SecondLevelFullFrame))]
    public void CleanupSecond() => _second.Dispose();

    [Benchmark(Baseline = true)]
    public void FirstLevelFullFrame() => _first.Frame();

    [Benchmark]
    public void SecondLevelFullFrame() => _second.Frame();
}
