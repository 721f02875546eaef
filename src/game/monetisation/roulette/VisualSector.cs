/*
 * Copies a reward's title and icon into observables and relays its OnReward event to
 * ChannelReward, from Init until the object is destroyed.
 */
using ZellCommons.Runtime.Roulette.Reward;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.UI;

namespace ZellCommons.Runtime.Roulette.VisualSector;

/// <summary>One sector of the wheel: its reward's title and icon, and a signal when that reward is won.</summary>
public sealed class VisualSector : ModelBehaviour
{
    /// <summary>
    /// Held in a field so that -= removes the same delegate that += added.
    /// </summary>
    private readonly Action _onReward;
    private RouletteReward? _reward;

    public VisualSector() => _onReward = () => ChannelReward.Invoke();

    public ObservableData<string?> Title { get; } = new(null);

    public ObservableData<Sprite?> Icon { get; } = new(null);

    public ObservableChannel ChannelReward { get; } = new();

    public void Init(RouletteReward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        // Init may run again: letting the old reward go first keeps one subscription, even when
        // the same reward is passed twice.
        if (_reward is not null)
            _reward.OnReward -= _onReward;
        _reward = reward;
        Title.Value = reward.title;
        Icon.Value = reward.icon;
        reward.OnReward += _onReward;
    }

    protected override void OnDestroy()
    {
        if (_reward is not null)
            _reward.OnReward -= _onReward;
    }
}
