using BenchmarkDotNet.Attributes;
using ZellShop.Platform.Scenes;
using ZellShop.Platform.Testing;

namespace ZellShop.Bench;

/// <summary>
/// One whole frame of the shipped first level with its store full (ten customers spread over their
/// visit, three workers, the avatar walking), headless, against a frame of an empty level; with its
/// quest line running (the first quest under way: panel, guide arrow, edge pointer), and as the level
/// was without it.
/// </summary>
[MemoryDiagnoser]
public class StoreFrameBenchmarks
{
    private TestHost _empty = null!;
    private StoreLevel _store = null!;
    private StoreLevel _withoutQuests = null!;

    [GlobalSetup(Target = nameof(EmptyLevelFrame))]
    public void SetupEmpty()
    {
        _empty = new TestHost();
        _empty.SetBuildList(new CodeScene("empty", _ => { }));
        _empty.World.Scenes.LoadNow(0);
        _empty.Frames(10);
    }

    [GlobalSetup(Target = nameof(FullStoreFrame))]
    public void SetupStore() => _store = StoreLevel.Boot(stores: 1, StoreLevel.WarmUpSeconds);

    [GlobalSetup(Target = nameof(FullStoreFrameWithoutQuests))]
    public void SetupWithoutQuests() => _withoutQuests = StoreLevel.Boot(stores: 1, StoreLevel.WarmUpSeconds, quests: false);

    [GlobalCleanup(Target = nameof(EmptyLevelFrame))]
    public void CleanupEmpty() => _empty.Dispose();

    [GlobalCleanup(Target = nameof(FullStoreFrame))]
    public void CleanupStore() => _store.Dispose();

    [GlobalCleanup(Target = nameof(FullStoreFrameWithoutQuests))]
    public void CleanupWithoutQuests() => _withoutQuests.Dispose();

    [Benchmark(Baseline = true)]
    public void EmptyLevelFrame() => _empty.Step();

    [Benchmark]
    public void FullStoreFrame() => _store.Frame();

    [Benchmark]
    public void FullStoreFrameWithoutQuests() => _withoutQuests.Frame();
}
