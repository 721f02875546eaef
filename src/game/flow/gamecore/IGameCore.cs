namespace ZellCommons.Runtime.SceneManagement.GameCore;

public interface IGameCore
{
    /// <summary>Ends the level being played; ignored unless a level is being played.</summary>
    void FinishLevel();
}
