/*
 * Gives the flow tests a small game to run: a services asset made of templates and a build list of
 * empty scenes. A test constructs it on a TestHost and calls Start, which loads scene 0; building
 * that scene adds the loader that spawns the services. RunUntilPlaying then runs frames until the
 * core reaches its play state. Loads keeps the scene names in load order for the tests to compare.
 */
using ZellCommons.Runtime.SceneManagement.Bootstrapper;
using ZellCommons.Runtime.SceneManagement.GameCore;
using ZellCommons.Runtime.SceneManagement.LevelLoader;
using ZellCommons.Runtime.SceneManagement.UISplashscreen;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.Scenes;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Flow;

/// <summary>
/// A bootstrap scene with the global services, a loader scene and a few level scenes, built in code,
/// counting how often each scene is loaded.
/// </summary>
internal sealed class LevelCycleFixture
{
    public LevelCycleFixture(TestHost host, int levelScenes = 2, int loaderIndex = 1, bool debugMode = false)
    {
        Host = host;
        Services = new GlobalServices { debugMode = debugMode };
        var loader = SceneObject.CreateTemplate("LevelLoader");
        loader.AddComponent<ServiceLevelLoader>().loaderIndex = loaderIndex;
        var splash = SceneObject.CreateTemplate("Splash");
        splash.AddComponent<ModelUISplashscreen>();
        Services.global = [loader, splash];
        Services.debug = [SceneObject.CreateTemplate("DebugTools")];
        var core = SceneObject.CreateTemplate("Core");
        core.AddComponent<ServiceGameCore>();
        Services.core = core;

        // The place in this list is the build index: bootstrap is 0, loader scenes fill 1 to
        // loaderIndex, and levels follow. The defaults give bootstrap, loader1, level0, level1.
        // With loaderIndex 0 no loader scene is added and bootstrap takes that part itself.
        var scenes = new List<ISceneSource> { Scene("bootstrap", s => AddLoader()) };
        for (var i = 1; i <= loaderIndex; i++)
            scenes.Add(Scene($"loader{i}", _ => { }));
        for (var i = 0; i < levelScenes; i++)
            scenes.Add(Scene($"level{i}", _ => { }));
        host.SetBuildList([.. scenes]);
    }

    public TestHost Host { get; }

    public GlobalServices Services { get; }

    public List<string> Loads { get; } = [];

    /// <summary>
    /// Resolved on each read, because the core is spawned by Start, after the fixture is built.
    /// </summary>
    public ServiceGameCore Core => (ServiceGameCore)Locator.Resolve<IGameCore>()!;

    public string ActiveScene => Host.World.Scenes.ActiveScene.Name;

    public void AddLoader() => new SceneObject("Bootstrap").AddComponent<GlobalServicesLoader>().services = Services;

    public void Start() => Host.World.Scenes.LoadNow(0);

    /// <summary>
    /// FinishLevel leaves the play state at once, so a call right after it waits for the next level
    /// and does not stop at the old one.
    /// </summary>
    public void RunUntilPlaying() => Host.RunUntil(() => Core.State is ZellCommons.Runtime.SceneManagement.GameCore.States.SGameLevelPlay);

    private CodeScene Scene(string name, Action<Scene> build) => new(name, scene =>
    {
        Loads.Add(name);
        build(scene);
    });
}
