namespace ZellShop.Platform.UI;

/// <summary>Sent on every move of the pointer from the start of the drag until release.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
