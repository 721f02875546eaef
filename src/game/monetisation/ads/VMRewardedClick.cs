using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Maths;
using ZellShop.Platform.UI;

namespace ZellCommons.Runtime.Ads.Rewarded;

/// <summary>A button whose model method runs only once the rewarded ad grants its reward.</summary>
public sealed class VMRewardedClick : ASignalEmitter<SignalClick>, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private static readonly Color _pressTint = new(0.5f, 0.5f, 0.5f, 1f);

    private CanvasRenderer? _renderer;
    private Action? _grant;

    private CanvasRenderer Renderer => _renderer ??= GetComponent<CanvasRenderer>()
        ?? throw new InvalidOperationException($"rewarded button '{Name}' has no canvas renderer");

    public void OnPointerDown(PointerEventData eventData) => Renderer.Color = _pressTint;

    public void OnPointerUp(PointerEventData eventData) => Renderer.Color = Color.White;

    public void OnPointerClick(PointerEventData eventData)
    {
        var rewarded = Locator.Resolve<IRewarded>() ?? throw new InvalidOperationException("no rewarded ad service is registered");
        rewarded.Show(_grant ??= () => Emit(default));
    }
}
