using ZellCommons.Runtime.Ads.InterstitialRunner;
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.MVVM;

namespace ZellCommons.Runtime.Ads.Rewarded;

/// <summary>
/// The seam of an ad network's rewarded ad. Without a network the reward is granted at once; a host
/// replaces <see cref="Show"/> to let the player see and accept the ad first.
/// </summary>
public class ServiceRewarded : AModelService<IRewarded>, IRewarded
{
    public ObservableData<bool> Ready { get; } = new(false);

    public virtual void Show(Action callback)
    {
        UpdateLastAd();
        callback();
    }

    protected void UpdateLastAd() => Locator.Resolve<IInterstitialRunner>()?.UpdateLastAd();
}
