using ZellCore.Runtime.DependencyManagement;

namespace ZellCommons.Runtime.Ads.Interstitial;

/// <summary>The seam of an ad network's interstitial; without one, showing does nothing.</summary>
public class ServiceInterstitial : AService<IInterstitial>, IInterstitial
{
    public virtual void Show()
    {
    }
}
