using ZellCommons.Runtime.Boosters.Core;
using ZellShop.Platform.Authoring;

namespace ZellCommons.Runtime.Purchase.IapProducts;

/// <summary>
/// Time of a booster, which runs on in game time from the purchase on; like every booster's time it
/// is not kept when the game ends.
/// </summary>
public sealed class BoosterProductInfo : AGrantProductInfo
{
    public Booster? booster;
    [Within(0, 86_400)]
    public float seconds = 600f;

    protected override void Grant()
    {
        var boosted = booster ?? throw new InvalidOperationException($"product '{id}' names no booster");
        boosted.AddSeconds(seconds);
    }
}
