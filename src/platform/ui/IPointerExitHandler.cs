/*
 * Sent before any enter, from the old hovered object upwards, stopping below the common ancestor.
 */
namespace ZellShop.Platform.UI;

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
