/*
 * Lengthens a booster's time when its sector wins, then announces the win; without a booster it
 * only announces.
 */
using ZellCommons.Runtime.Boosters.Core;
using ZellShop.Platform.Authoring;

namespace ZellCommons.Runtime.Roulette.Reward;

/// <summary>A prize of booster time.</summary>
public sealed class BoosterRouletteReward : RouletteReward
{
    public Booster? booster;
    [Within(0, 86_400)]
    public float seconds = 60f;

    public override void Apply()
    {
        booster?.AddSeconds(seconds);
        base.Apply();
    }
}
