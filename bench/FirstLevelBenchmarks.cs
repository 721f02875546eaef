using System.Numerics;
using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using Player;
using ZellCommons.Runtime.SceneManagement.GameCore;
using ZellCommons.Runtime.SceneManagement.GameCore.States;
using ZellCommons.Runtime.Stacking;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.Content;
using ZellShop.Platform.Navigation;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Scenes;
using ZellShop.Platform.Testing;

namespace ZellShop.Bench;

/// <summary>
/// The shipped first level, headless: one whole frame with the avatar walking and carrying against
/// a frame of an empty level, and a building appearing on its navigation surface against a full build.
/// </summary>
[MemoryDiagnoser]
public class FirstLevelBenchmarks
{
    private readonly ToAndFro _walk = new();
    private TestHost _level = null!;
    private TestHost _empty = null!;
    private NavObstacle _building = null!;

    [GlobalSetup]
    public void Setup()
    {
        _empty = new TestHost();
        _empty.SetBuildList(new CodeScene("empty", _ => { }));
        _empty.World.Scenes.LoadNow(0);
        _empty.Frames(10);

        _level = new TestHost();
        ContentTypes.Register(typeof(ServiceGameCore).Assembly);
        var library = ContentLibrary.Load(ContentFolder());
        _level.SetBuildList([.. library.BuildList]);
        _level.World.Scenes.LoadNow(0);
        var core = (ServiceGameCore)Locator.Resolve<IGameCore>()!;
        _level.RunUntil(() => core.State is SGameLevelPlay);

        // Load the avatar with goods, then walk it back and forth across the open middle of the shop.
        var avatar = (ModelPlayer)Locator.Resolve<IPlayer>()!;
        var apples = library.GetAsset<StackableDefinition>("8a41c2d0-apple");
        for (var i = 0; i < 4; i++)
            avatar.Stack!.Append(apples.Spawn());
        avatar.Node.Position = new Vector3(-2f, 0f, 0f);
        _walk.Start(_level);
        for (var i = 0; i < 4 * ToAndFro.TurnFrames; i++)
            _walk.Step(_level);

        var building = new SceneObject("Kiosk");
        building.SetActive(false);
        building.Node.Position = new Vector3(0f, 1f, 0.5f);
        building.Node.LocalScale = new Vector3(2f, 2f, 1.5f);
        _building = building.AddComponent<NavObstacle>();
        building.SetActive(true);
        _building.Enabled = false;
        _level.World.Navigation.Build();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _level.Dispose();
        _empty.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void EmptyLevelFrame()
    {
        _empty.World.MakeCurrent();
        _empty.Step();
    }

    [Benchmark]
    public void FirstLevelFrame()
    {
        _level.World.MakeCurrent();
        _walk.Step(_level);
    }

    [Benchmark]
    public void FullSurfaceBuild()
    {
        _level.World.MakeCurrent();
        _level.World.Navigation.Build();
    }

    /// <summary>A building appears and the surface bakes its region; then it goes again.</summary>
    [Benchmark]
    public void BuildingAppearsAndGoes()
    {
        _level.World.MakeCurrent();
        var surface = _level.World.Navigation;
        _building.Enabled = true;
        surface.UpdateChanged();
        _building.Enabled = false;
        surface.UpdateChanged();
    }

    private static string ContentFolder([CallerFilePath] string source = "") =>
        Path.Combine(Path.GetDirectoryName(source)!, "..", "content");
}
