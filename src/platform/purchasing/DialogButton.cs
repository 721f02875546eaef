using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.UI;

namespace ZellShop.Platform.Purchasing;

/// <summary>A button of the local store's dialog: greyed while pressed, it runs its action on a click.</summary>
internal sealed class DialogButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private static readonly Color _pressTint = new(0.5f, 0.5f, 0.5f, 1f);

    public Action? Clicked { get; set; }

    public void OnPointerDown(PointerEventData eventData) => Tint(_pressTint);

    public void OnPointerUp(PointerEventData eventData) => Tint(Color.White);

    public void OnPointerClick(PointerEventData eventData) => Clicked?.Invoke();

    private void Tint(Color color)
    {
        if (GetComponent<CanvasRenderer>() is { } renderer)
            renderer.Color = color;
    }
}
