using ZellCore.Runtime.MVVM;

namespace ZellCommons.Runtime.SceneManagement.GameCore;

public interface IGameCore
{
    /// <summary>The level number, stored under "Level".</summary>
    ObservableData<int> Level { get; }

    /// <summary>True from the moment a level starts being played until it is finished: the level's input and rules are live.</summary>
    ObservableData<bool> IsPlaying { get; }

    /// <summary>Ends the level being played; ignored unless a level is being played.</summary>
    void FinishLevel();
}
