namespace ZellCommons.Runtime.SceneManagement.GameCore.States;

/// <summary>The level is being played: the core says so until the level is finished.</summary>
public sealed class SGameLevelPlay : SGameAbstract
{
    public override void Enter() => Context.IsPlaying.Value = true;

    public override void Exit() => Context.IsPlaying.Value = false;

    public override void FinishLevel() => ChangeState<SGameLevelWin>();
}
