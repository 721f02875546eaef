/*
 * Reaches the nearest object upwards with an enabled handler, before any drag.
 */
namespace ZellShop.Platform.UI;

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
