using ZellShop.Platform.Preferences;

namespace ZellCommons.Runtime.SceneManagement.GameCore.States;

/// <summary>Raises and saves the level number, then loads the next level.</summary>
public sealed class SGameLevelWin : SGameAbstract
{
    public override void Enter()
    {
        // The stored level is an int: at its limit the last level is played again rather than level -2147483648.
        Context.Level.Value = int.CreateSaturating((long)Context.Level.Value + 1);
        Prefs.Save();
        ChangeState<SGameLevelLoad>();
    }
}
