namespace ZellShop.Platform.Animation;

/// <summary>One number of a node's local position, local Euler angles (degrees) or local scale.</summary>
public enum TrsChannel
{
    PositionX,
    PositionY,
    PositionZ,
    RotationX,
    RotationY,
    RotationZ,
    ScaleX,
    ScaleY,
    ScaleZ,
}
