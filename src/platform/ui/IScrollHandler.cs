namespace ZellShop.Platform.UI;

/// <summary>Sent on a frame whose wheel moved, to the first handler from the hovered object upwards, button held or not.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
