/*
 * Lets the core forward FinishLevel to any state; the empty default ignores it.
 */
using ZellCore.Runtime.StateMachine;

namespace ZellCommons.Runtime.SceneManagement.GameCore.States;

public abstract class SGameAbstract : AState<ServiceGameCore, SGameAbstract>
{
    /// <summary>Only the play state reacts.</summary>
    public virtual void FinishLevel()
    {
    }
}
