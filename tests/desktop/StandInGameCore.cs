using ZellCommons.Runtime.SceneManagement.GameCore;
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Hosting;

namespace ZellShop.Desktop.Tests;

/// <summary>
/// A game core for content that boots none, attached where the host asks whether the level plays:
/// at the end of each frame its level plays or not as the test says for that frame.
/// </summary>
internal sealed class StandInGameCore : IGameCore
{
    public ObservableData<int> Level { get; } = new(0);

    public ObservableData<bool> IsPlaying { get; } = new(false);

    /// <summary>Attaches a core to the world about to run; <paramref name="playsIn"/> gets the frame's number, counted from 1.</summary>
    public static StandInGameCore Attach(World world, Func<int, bool> playsIn)
    {
        var core = new StandInGameCore();
        Locator.Single<IGameCore>().Attach(core);
        world.AddEndOfFrameHook(() => core.IsPlaying.Value = playsIn(world.Clock.FrameCount));
        return core;
    }

    public void FinishLevel() => IsPlaying.Value = false;
}
