/*
 * RectNode's layout singles out WorldSpace; the two screen-space modes share one path.
 */
namespace ZellShop.Platform.UI;

public enum RenderMode
{
    ScreenSpaceOverlay,
    ScreenSpaceCamera,
    WorldSpace,
}
