using ZellCommons.Runtime.SceneManagement.UISplashscreen;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.Hosting;
using ZellShop.Platform.Timing;

namespace ZellCommons.Runtime.SceneManagement.GameCore.States;

/// <summary>Covers the screen, sets the frame pacing and moves on to the first load after 50 ms of game time.</summary>
public sealed class SGameInit : SGameAbstract
{
    /// <summary>The pause before the first load, in game time.</summary>
    public const int PauseMilliseconds = 50;

    private static ISplashscreen? Splashscreen => Locator.Resolve<ISplashscreen>();

    public override async void Enter()
    {
        _ = Splashscreen?.Show("PLEASE WAIT");
        var settings = Context.World.Settings;
        settings.VSyncCount = 0;
        settings.TargetFrameRate = 60;
        settings.BackgroundLoadingPriority = LoadingPriority.Low;
        await Wait.Milliseconds(PauseMilliseconds);
        ChangeState<SGameLevelLoad>();
    }
}
