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

    public ModelLevelNumber() => _onLevel = level => Number.Value = (level + 1).ToString(CultureInfo.InvariantCulture);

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
