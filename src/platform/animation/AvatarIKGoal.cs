namespace ZellShop.Platform.Animation;

/// <summary>The four limbs an inverse-kinematics pass can pull to a goal.</summary>
public enum AvatarIKGoal
{
    LeftFoot,
    RightFoot,
    LeftHand,
    RightHand,
}
