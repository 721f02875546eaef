namespace ZellCommons.Runtime.SceneManagement.GameCore.States;

public sealed class SGameLevelPlay : SGameAbstract
{
    public override void FinishLevel() => ChangeState<SGameLevelWin>();
}
