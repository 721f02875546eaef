using ZellShop.Platform.Content;
using ZellShop.Platform.Logging;
using ZellShop.Platform.UI;

namespace ZellCommons.Runtime.Roulette.Reward;

/// <summary>One sector's prize. This one grants nothing: the wheel's "try again"; kinds that grant override <see cref="Apply"/>.</summary>
public class RouletteReward : DataAsset
{
    public string title = "";
    public Sprite? icon;

    /// <summary>Heard when this reward is won; the wheel's sectors listen.</summary>
    public event Action? OnReward;

    /// <summary>Announces the win to the listeners, then logs it.</summary>
    public virtual void Apply()
    {
        OnReward?.Invoke();
        Log.Info("reward applied");
    }
}
