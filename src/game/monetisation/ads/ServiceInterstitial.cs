using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.SceneGraph;

namespace ZellCommons.Runtime.Ads.Interstitial;

/// <summary>The seam of an ad network's interstitial; without one, showing does nothing.</summary>
public class ServiceInterstitial : Component, IInterstitial
{
    public virtual void Show()
    {
    }

    protected override void Awake() => Locator.Single<IInterstitial>().Attach(this);

    protected override void OnDestroy() => Locator.Single<IInterstitial>().Detach(this);
}
