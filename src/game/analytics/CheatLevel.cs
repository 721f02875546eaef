/*
 * Runs as the console command "cheat.level", which the base class registers in Awake; when the
 * Locator resolves no game core, the command does nothing.
 */
using ZellCommons.Runtime.SceneManagement.GameCore;
using ZellCore.Runtime.DependencyManagement;

namespace ZellCommons.Runtime.Debugger;

/// <summary>Finishes the level being played.</summary>
public sealed class CheatLevel : ACheat
{
    public override string Command => "level";

    public override string Description => "level";

    public override string Help => "finishes the level being played; the next level loads";

    public override void OnApply() => Locator.Resolve<IGameCore>()?.FinishLevel();
}
