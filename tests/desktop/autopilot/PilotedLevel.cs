using ZellCommons.Runtime.SceneManagement.GameCore;
using ZellCommons.Runtime.SceneManagement.GameCore.States;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Desktop.Autopilot;
using ZellShop.Platform.Content;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.Testing;

namespace ZellShop.Desktop.Tests.Autopilot;

/// <summary>The shipped first level on a seeded test host, played by the autopilot frame by frame as the desktop's driver does.</summary>
internal sealed class PilotedLevel : IDisposable
{
    /// <summary>Boots the level on <paramref name="saved"/> (a fresh game when null).</summary>
    public PilotedLevel(IReadOnlyDictionary<string, int>? saved = null)
    {
        foreach (var (key, value) in saved ?? new Dictionary<string, int>())
            Preferences.SetInt(key, value);
        Host = new TestHost(Preferences);
        ContentTypes.Register(typeof(ServiceGameCore).Assembly);
        var library = ContentLibrary.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        Host.SetBuildList([.. library.BuildList]);
        Host.World.Scenes.LoadNow(0);
        var core = (ServiceGameCore)Locator.Resolve<IGameCore>()!;
        Host.RunUntil(() => core.State is SGameLevelPlay);
        Pilot = new Pilot(Host.World);
    }

    public MemoryPreferenceStore Preferences { get; } = new();

    public TestHost Host { get; }

    public Pilot Pilot { get; }

    /// <summary>Plays until <paramref name="done"/> holds or <paramref name="seconds"/> of game time have passed; false on the time running out.</summary>
    public bool PlayUntil(Func<bool> done, double seconds, Action? afterEachFrame = null)
    {
        var end = Pilot.Now + seconds;
        while (!done())
        {
            if (Pilot.Now >= end)
                return false;
            Pilot.BeforeStep();
            Host.Step();
            Pilot.AfterStep();
            afterEachFrame?.Invoke();
        }

        return true;
    }

    public void Dispose() => Host.Dispose();
}
