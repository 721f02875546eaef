namespace ZellShop.Platform.UI;

/// <summary>Sent once the pressed pointer has moved past the event system's drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
