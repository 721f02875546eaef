using System.Numerics;

namespace ZellShop.Platform.Animation;

/// <summary>Where one limb (or the look) is pulled to, and how strongly: weight 0 leaves the animation alone, 1 reaches the goal.</summary>
public struct IKTarget
{
    public Vector3 position;
    public Quaternion rotation;
    public float positionWeight;
    public float rotationWeight;
}
