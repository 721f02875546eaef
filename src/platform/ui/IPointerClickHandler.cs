namespace ZellShop.Platform.UI;

/// <summary>Sent on release over the object whose click handler got the press, unless a drag of another object took the press.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
