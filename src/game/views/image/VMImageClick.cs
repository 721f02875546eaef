/*
 * Pointer down and up only recolour the canvas renderer, while the click arrives as its own event
 * and emits a default signal.
 */
using ZellShop.Platform.Maths;
using ZellShop.Platform.UI;

namespace ZellCore.Runtime.MVVM.SignalEmitters.CanvasImage;

/// <summary>A button: greyed while pressed, it sends a click to the bound model method.</summary>
public class VMImageClick : ASignalEmitter<SignalClick>, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private static readonly Color _pressTint = new(0.5f, 0.5f, 0.5f, 1f);

    private CanvasRenderer? _renderer;

    /// <summary>
    /// Looked up at first use, so a missing renderer throws on the first press.
    /// </summary>
    private CanvasRenderer Renderer => _renderer ??= GetComponent<CanvasRenderer>()
        ?? throw new InvalidOperationException($"button '{Name}' has no canvas renderer");

    public void OnPointerDown(PointerEventData eventData) => Renderer.Color = _pressTint;

    /// <summary>
    /// Released always means white, not the colour before the press.
    /// </summary>
    public void OnPointerUp(PointerEventData eventData) => Renderer.Color = Color.White;

    public virtual void OnPointerClick(PointerEventData eventData) => Emit(default);
}
