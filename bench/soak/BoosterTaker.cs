using ZellCommons.Runtime.Ads.Rewarded;
using ZellCommons.Runtime.Boosters.UICard;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.UI;

namespace ZellShop.Bench.Soak;

/// <summary>
/// Takes every booster offer as a player who likes them would: presses the offering card's ad
/// button (its own handler, so the rewarded ad opens as a tap would open it) and claims the reward
/// once the ad's countdown allows. The autopilot leaves the cards alone, so without this no booster
/// would ever run in a soak.
/// </summary>
internal sealed class BoosterTaker
{
    private readonly PointerEventData _press = new();
    private readonly List<VMRewardedClick> _buttons = [];

    public int Offered { get; private set; }

    public int Claimed { get; private set; }

    /// <summary>After a stepped frame: presses an open offer's button, or claims a reward that can be claimed.</summary>
    public void AfterStep()
    {
        if (Locator.Resolve<IRewarded>() is ServiceRewardedStandIn { Visible.Value: true } ad)
        {
            if (ad.CanClaim.Value)
            {
                ad.OnClaim(default);
                Claimed++;
            }

            return;
        }

        foreach (var card in ModelBoosterCard.Filter)
        {
            if (!card.OfferActive.Value)
                continue;
            card.SceneObject.GetComponentsInChildren(_buttons);
            if (_buttons.Count > 0)
            {
                _buttons[0].OnPointerClick(_press);
                Offered++;
            }

            _buttons.Clear();
        }
    }
}
