using ZellShop.Platform.Preferences;

namespace ZellCommons.Runtime.SceneManagement.GameCore.States;

/// <summary>Raises and saves the level number, then loads the next level.</summary>
public sealed class SGameLevelWin : SGameAbstract
{
    public override void Enter()
    {
        Context.Level.Value = Context.Level.Value + 1;
        Prefs.Save();
        ChangeState<SGameLevelLoad>();
    }
}
