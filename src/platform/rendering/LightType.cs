/*
 * Chooses how a Light shines; Directional is zero, the enum's default.
 */
namespace ZellShop.Platform.Rendering;

public enum LightType
{
    Directional,
    Point,
}
