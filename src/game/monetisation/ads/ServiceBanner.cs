using ZellCore.Runtime.DependencyManagement;

namespace ZellCommons.Runtime.Ads.Banner;

/// <summary>The seam of an ad network's banner.</summary>
public class ServiceBanner : AService<IBanner>, IBanner
{
    // Named apart from the component's own enabled flag, which switches its callbacks.
    private bool _shown;

    bool IBanner.Enabled
    {
        get => BannerEnabled;
        set => BannerEnabled = value;
    }

    protected virtual bool BannerEnabled
    {
        get => _shown;
        set => _shown = value;
    }
}
