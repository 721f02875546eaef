using BenchmarkDotNet.Attributes;
using ZellCommons.Runtime.Boosters.UICard;

namespace ZellShop.Bench;

/// <summary>
/// One whole frame of the shipped first level with its store full, as in <see cref="StoreFrameBenchmarks"/>,
/// against the same frame with the double-income booster running: its card counting down in the HUD
/// and the money collected doubled. The card's activation is renewed before the booster runs out, as
/// a player watching another ad would, so every frame of the run has it running.
/// </summary>
[MemoryDiagnoser]
public class BoosterFrameBenchmarks
{
    // Renewed with half a minute left: the card counts between 01:30 and 00:30, texts it made once.
    private const float RenewAt = 30f;

    private StoreLevel _plain = null!;
    private StoreLevel _boosted = null!;
    private ModelBoosterCard _card = null!;

    [GlobalSetup(Target = nameof(FullStoreFrame))]
    public void SetupPlain() => _plain = StoreLevel.Boot(stores: 1, StoreLevel.WarmUpSeconds);

    [GlobalSetup(Target = nameof(FullStoreFrameWithBooster))]
    public void SetupBoosted()
    {
        _boosted = StoreLevel.Boot(stores: 1, StoreLevel.WarmUpSeconds);
        _card = ModelBoosterCard.Filter[0];
        _card.Activate(default);
        // Two rounds of the countdown, so each of its texts is made before the measuring starts.
        for (var i = 0; i < 2 * 60 * 60; i++)
            FullStoreFrameWithBooster();
    }

    [GlobalCleanup(Target = nameof(FullStoreFrame))]
    public void CleanupPlain() => _plain.Dispose();

    [GlobalCleanup(Target = nameof(FullStoreFrameWithBooster))]
    public void CleanupBoosted() => _boosted.Dispose();

    [Benchmark(Baseline = true)]
    public void FullStoreFrame() => _plain.Frame();

    [Benchmark]
    public void FullStoreFrameWithBooster()
    {
        _boosted.Frame();
        if (_card.Booster.Estimate < RenewAt)
            _card.Activate(default);
    }
}
