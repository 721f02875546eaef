/*
 * Passes straight on to SGameLevelPlay, whose Enter sets IsPlaying to true.
 */
namespace ZellCommons.Runtime.SceneManagement.GameCore.States;

public sealed class SGameLevelStart : SGameAbstract
{
    public override void Enter() => ChangeState<SGameLevelPlay>();
}
