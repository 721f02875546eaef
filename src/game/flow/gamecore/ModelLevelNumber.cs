using System.Globalization;
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.MVVM;

namespace ZellCommons.Runtime.SceneManagement.GameCore;

/// <summary>
/// The number of the level being played as the player counts it (the stored level plus one), for
/// a level's title: levels wrap around over the level scenes, so a scene's own text cannot say it.
/// </summary>
public sealed class ModelLevelNumber : ModelBehaviour
{
    private readonly Action<int> _onLevel;
    private ObservableData<int>? _level;

    public ModelLevelNumber() => _onLevel = level => Number.Value = Shown(level).ToString(CultureInfo.InvariantCulture);

    /// <summary>The number a stored level is shown as: one more, held at the largest int.</summary>
    public static int Shown(int storedLevel) => int.CreateSaturating((long)storedLevel + 1);

    /// <summary>The level as text, "1" for the first; null without a game core.</summary>
    private ObservableData<string?> Number { get; } = new(null);

    protected override void OnEnable()
    {
        _level = (Locator.Resolve<IGameCore>() as ServiceGameCore)?.Level;
        if (_level is not null)
            _level.OnValue += _onLevel;
    }

    protected override void OnDisable()
    {
        if (_level is not null)
            _level.OnValue -= _onLevel;
        _level = null;
    }
}
