/*
 * Awaits the splash, then the level loader, then hides the splash and enters SGameLevelStart.
 * SGameInit leads here first and SGameLevelWin after each win, with Level already raised.
 */
using ZellCommons.Runtime.SceneManagement.LevelLoader;
using ZellCommons.Runtime.SceneManagement.UISplashscreen;
using ZellCore.Runtime.DependencyManagement;

namespace ZellCommons.Runtime.SceneManagement.GameCore.States;

/// <summary>Loads the scene of the current level behind the splash screen.</summary>
public sealed class SGameLevelLoad : SGameAbstract
{
    private static ISplashscreen? Splashscreen => Locator.Resolve<ISplashscreen>();

    private static ILevelLoader? LevelLoader => Locator.Resolve<ILevelLoader>();

    public override async void Enter()
    {
        var splash = Splashscreen ?? throw new InvalidOperationException("no splash screen service is registered; the global services must provide one");
        // Show completes after 200 ms, so the cover is up before scenes are swapped.
        await splash.Show("PLEASE WAIT");
        var loader = LevelLoader ?? throw new InvalidOperationException("no level loader service is registered; the global services must provide one");
        // Completes at once if the level's scene is already active, otherwise one second after
        // loading.
        await loader.LoadLevel(Context.Level.Value);
        Splashscreen?.Hide();
        ChangeState<SGameLevelStart>();
    }
}
