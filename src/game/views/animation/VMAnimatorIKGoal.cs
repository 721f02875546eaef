using ZellShop.Platform.Animation;
using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Timing;

namespace ZellCore.Runtime.MVVM.ViewModels.Animation;

/// <summary>
/// Pulls the limb <see cref="goal"/> to <see cref="target"/> while a bool cell holds: in each
/// inverse-kinematics pass the pull's weight moves towards 1 (or back to 0) by 5 per second of game
/// time, so a full blend takes 0.2 s. Without a target it does nothing.
/// </summary>
public sealed class VMAnimatorIKGoal : AAnimatorIKView<bool>
{
    private const float BlendPerSecond = 5f;

    public AvatarIKGoal goal;
    public SceneNode? target;

    private float _targetWeight;
    private float _weight;

    protected override void OnValue(bool value) => _targetWeight = value ? 1f : 0f;

    protected override void OnIK(Animator animator)
    {
        if (target is null)
            return;
        _weight = MathUtil.MoveTowards(_weight, _targetWeight, BlendPerSecond * Time.DeltaTime);
        animator.SetIKPosition(goal, target.Position);
        animator.SetIKRotation(goal, target.Rotation);
        animator.SetIKPositionWeight(goal, _weight);
        animator.SetIKRotationWeight(goal, _weight);
    }
}
