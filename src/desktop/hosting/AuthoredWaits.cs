using System.Globalization;
using ZellCommons.Runtime.SceneManagement.GameCore.States;
using ZellCommons.Runtime.SceneManagement.LevelLoader;
using ZellCommons.Runtime.SceneManagement.UISplashscreen;
using ZellCore.Runtime.DependencyManagement;

namespace ZellShop.Desktop.Hosting;

/// <summary>
/// The waits the game's own flow takes, one after the other, between its first frame and the first
/// level's play: the core's pause before the first load, the splash screen's show, the level
/// loader's checks on the load in progress (as many as it made) and its settle. Whatever else the
/// start takes beside them is the game's to make shorter.
/// </summary>
internal readonly record struct AuthoredWaits(int Checks)
{
    public double Milliseconds => SGameInit.PauseMilliseconds + ModelUISplashscreen.ShowMilliseconds
        + Checks * ServiceLevelLoader.CheckMilliseconds + ServiceLevelLoader.SettleMilliseconds;

    /// <summary>The waits of the load the running game's level loader made last.</summary>
    public static AuthoredWaits OfLastLoad() => new((Locator.Resolve<ILevelLoader>() as ServiceLevelLoader)?.LastLoadChecks ?? 0);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{SGameInit.PauseMilliseconds}+{ModelUISplashscreen.ShowMilliseconds}+{Checks}x{ServiceLevelLoader.CheckMilliseconds}+{ServiceLevelLoader.SettleMilliseconds}");
}
