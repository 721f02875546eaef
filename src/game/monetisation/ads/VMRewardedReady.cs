/*
 * Follows the rewarded service's Ready flag from Awake to OnDestroy rather than on enable and
 * disable, since hiding the object would otherwise end the subscription that shows it again.
 */
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.SceneGraph;

namespace ZellCommons.Runtime.Ads.Rewarded;

/// <summary>Shows its object exactly while a rewarded ad can be shown.</summary>
public sealed class VMRewardedReady : Component
{
    private Action<bool>? _onReady;

    protected override void Awake()
    {
        var rewarded = Locator.Resolve<IRewarded>() ?? throw new InvalidOperationException("no rewarded ad service is registered");
        rewarded.Ready.OnValue += _onReady = SceneObject.SetActive;
    }

    protected override void OnDestroy()
    {
        // Stays null when Awake threw before subscribing.
        if (_onReady is not null && Locator.Resolve<IRewarded>() is { } rewarded)
            rewarded.Ready.OnValue -= _onReady;
    }
}
