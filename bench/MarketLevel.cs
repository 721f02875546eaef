using System.Numerics;
using System.Runtime.CompilerServices;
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
/// The shipped second level, The Market Hall, with its store running full, headless: every stall
/// built and stocked, field and dairy at their top levels, the cashier and three workers hired, a
/// hand standing at the oven (which bakes only while someone stands at it), ten customers about,
/// the avatar walking to and fro across the middle of the hall.
/// </summary>
internal sealed class MarketLevel : IDisposable
{
    private const int Customers = 10;

    private static readonly (string Node, int Level)[] _bought =
    [
        ("workers", 3), ("cashier", 1), ("showcase-bread", 1), ("showcase-wheat", 1), ("field-level", 3),
        ("dairy-level", 3), ("bakery-level", 2), ("delivery", 1),
    ];

    private readonly ToAndFro _walk = new();

    private MarketLevel()
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("Level", 1);
        foreach (var (node, level) in _bought)
            preferences.SetInt("node_m2a0-" + node, level);
        Host = new TestHost(preferences);
    }

    public TestHost Host { get; }

    /// <summary>Boots the level and runs it for <paramref name="warmUpSeconds"/> of game time with the customers coming in.</summary>
    public static MarketLevel Boot(float warmUpSeconds)
    {
        var level = new MarketLevel();
        level.Start(warmUpSeconds);
        return level;
    }

    /// <summary>One frame; the avatar turns round every one and a half seconds.</summary>
    public void Frame() => _walk.Step(Host);

    public void Dispose()
    {
        Console.WriteLine($"// at the end: {ModelCustomer.Filter.Count} customers");
        Host.Dispose();
    }

    private void Start(float warmUpSeconds)
    {
        ContentTypes.Register(typeof(ServiceGameCore).Assembly);
        var library = ContentLibrary.Load(ContentFolder());
        Host.SetBuildList([.. library.BuildList]);
        Host.World.Scenes.LoadNow(0);
        var core = (ServiceGameCore)Locator.Resolve<IGameCore>()!;
        Host.RunUntil(() => core.State is SGameLevelPlay);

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

        var hand = new SceneObject("Hand");
        hand.Node.Position = Host.World.Scenes.ActiveScene.Find("Bakery/WorkArea")!.Node.Position;
        hand.AddComponent<TriggerInvoker>();

        ((ModelPlayer)Locator.Resolve<IPlayer>()!).Node.Position = new Vector3(0f, 0f, -0.8f);
        _walk.Start(Host);
        for (var i = 0; i < (int)(warmUpSeconds / TestHost.Frame); i++)
            Frame();
        Console.WriteLine($"// after {warmUpSeconds} s: {ModelCustomer.Filter.Count} customers");
    }

    private static string ContentFolder([CallerFilePath] string source = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(source)!, "..", "content"));
}
