using ZellCommons.Runtime.Ads.InterstitialRunner;
using ZellCommons.Runtime.Sound;
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Audio;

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
        Grant(callback);
    }

    /// <summary>An ad network shows its own ad, so the offer has nowhere to go here.</summary>
    public virtual void Show(Action callback, string? offer) => Show(callback);

    protected static void Grant(Action reward)
    {
        Locator.Resolve<ServiceSound>()?.Play(SoundCue.AdReward);
        reward();
    }

    protected void UpdateLastAd() => Locator.Resolve<IInterstitialRunner>()?.UpdateLastAd();
}
