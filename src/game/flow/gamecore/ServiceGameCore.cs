using ZellCommons.Runtime.SceneManagement.GameCore.States;
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.MVVM;
using ZellCore.Runtime.StateMachine;

namespace ZellCommons.Runtime.SceneManagement.GameCore;

/// <summary>The level cycle: splash, load, play, win, load the next level, for as long as the process runs.</summary>
public sealed class ServiceGameCore : AService<IGameCore>, IGameCore
{
    private Fsm<ServiceGameCore, SGameAbstract>? _fsm;

    public ObservableData<int> Level { get; } = new(0);

    public ObservableData<bool> IsPlaying { get; } = new(false);

    /// <summary>The state the cycle is in; null before creation.</summary>
    public SGameAbstract? State => _fsm?.State;

    public void FinishLevel() => _fsm?.State.FinishLevel();

    protected override void Awake()
    {
        ObservableUtils.ConnectPref(Level, "Level", 0);
        _fsm = new Fsm<ServiceGameCore, SGameAbstract>(this, new SGameInit());
    }
}
