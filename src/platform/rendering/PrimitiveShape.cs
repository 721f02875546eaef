/*
 * Names a basic shape; Box is 0, so an unset value means Box.
 */
namespace ZellShop.Platform.Rendering;

public enum PrimitiveShape
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Cone,
}
