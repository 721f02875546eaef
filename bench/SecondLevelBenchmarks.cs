using System.Numerics;
using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using ModuleCustomers.Customer;
using ModuleCustomers.CustomerSpawner;
using Player;
using Showcase;
using ZellCommons.Runtime.SceneManagement.GameCore;
using ZellCommons.Runtime.SceneManagement.GameCore.States;
using ZellCommons.Runtime.Triggers.TriggerSystem;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.Content;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Bench;

/// <summary>
/// One whole frame of the shipped second level, The Market Hall, with its store full (every stall
/// built and stocked, field and dairy at their top levels, the cashier and three workers hired, a
/// hand standing at the oven, ten customers spread over their visit, the avatar walking to and fro),
/// headless, against a frame of the first level's store as full.
/// </summary>
[MemoryDiagnoser]
public class SecondLevelBenchmarks
{
    private const int Customers = 10;

    private readonly ToAndFro _walk = new();
    private StoreLevel _first = null!;
    private TestHost _second = null!;

    [GlobalSetup(Target = nameof(FirstLevelFullFrame))]
    public void SetupFirst() => _first = StoreLevel.Boot(stores: 1, StoreLevel.WarmUpSeconds);

    [GlobalSetup(Target = nameof(SecondLevelFullFrame))]
    public void SetupSecond()
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("Level", 1);
        foreach (var (node, level) in (ReadOnlySpan<(string, int)>)[("workers", 3), ("cashier", 1), ("showcase-bread", 1),
                     ("showcase-wheat", 1), ("field-level", 3), ("dairy-level", 3), ("bakery-level", 2), ("delivery", 1)])
            preferences.SetInt("node_m2a0-" + node, level);
        _second = new TestHost(preferences);
        ContentTypes.Register(typeof(ServiceGameCore).Assembly);
        var library = ContentLibrary.Load(ContentFolder());
        _second.SetBuildList([.. library.BuildList]);
        _second.World.Scenes.LoadNow(0);
        var core = (ServiceGameCore)Locator.Resolve<IGameCore>()!;
        _second.RunUntil(() => core.State is SGameLevelPlay);

        var spawner = (ServiceCustomerSpawner)Locator.Resolve<ICustomerSpawner>()!;
        spawner.minCustomers = Customers;
        spawner.addCustomersMultiplier = 0f;
        spawner.minCooldown = 0.5f;
        spawner.maxCooldown = 1.5f;
        foreach (var showcase in ModelShowcase.Filter)
        {
            var shelf = showcase.batch!;
            while (shelf.Count < shelf.Capacity)
                shelf.Spawn(shelf.Node);
        }

        // The oven bakes only while someone stands at it.
        var hand = new SceneObject("Hand");
        hand.Node.Position = _second.World.Scenes.ActiveScene.Find("Bakery/WorkArea")!.Node.Position;
        hand.AddComponent<TriggerInvoker>();

        ((ModelPlayer)Locator.Resolve<IPlayer>()!).Node.Position = new Vector3(0f, 0f, -0.8f);
        _walk.Start(_second);
        for (var i = 0; i < (int)(StoreLevel.WarmUpSeconds / TestHost.Frame); i++)
            _walk.Step(_second);
        Console.WriteLine($"// after {StoreLevel.WarmUpSeconds} s: {ModelCustomer.Filter.Count} customers");
    }

    [GlobalCleanup(Target = nameof(FirstLevelFullFrame))]
    public void CleanupFirst() => _first.Dispose();

    [GlobalCleanup(Target = nameof(SecondLevelFullFrame))]
    public void CleanupSecond() => _second.Dispose();

    [Benchmark(Baseline = true)]
    public void FirstLevelFullFrame() => _first.Frame();

    [Benchmark]
    public void SecondLevelFullFrame() => _walk.Step(_second);

    private static string ContentFolder([CallerFilePath] string source = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(source)!, "..", "content"));
}
