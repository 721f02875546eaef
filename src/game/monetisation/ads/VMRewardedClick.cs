using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.MVVM.SignalEmitters.CanvasImage;
using ZellShop.Platform.UI;

namespace ZellCommons.Runtime.Ads.Rewarded;

/// <summary>A button, greyed while pressed, whose model method runs only once the rewarded ad grants its reward.</summary>
public sealed class VMRewardedClick : VMImageClick
{
    private Action? _grant;

    public override void OnPointerClick(PointerEventData eventData)
    {
        var rewarded = Locator.Resolve<IRewarded>() ?? throw new InvalidOperationException("no rewarded ad service is registered");
        rewarded.Show(_grant ??= () => Emit(default));
    }
}
