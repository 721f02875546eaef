namespace ZellShop.Platform.Animation;

public enum AnimatorCullingMode
{
    /// <summary>Animates whether or not anything of it is seen.</summary>
    AlwaysAnimate,

    /// <summary>Stops animating entirely (no inverse-kinematics pass either) while nothing of it is seen.</summary>
    CullCompletely,
}
