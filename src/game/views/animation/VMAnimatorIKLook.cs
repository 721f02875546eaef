using System.Numerics;
using ZellShop.Platform.Animation;
using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Timing;

namespace ZellCore.Runtime.MVVM.ViewModels.Animation;

/// <summary>
/// Makes the character look at the node a cell names: late in every frame the look point closes the
/// share (the frame's game time in seconds) of its way to the node, and each inverse-kinematics pass
/// looks there with <see cref="lookWeight"/>. With no node the character looks at nothing.
/// </summary>
public sealed class VMAnimatorIKLook : AAnimatorIKView<SceneNode?>
{
    public float lookWeight = 0.8f;

    private SceneNode? _lookTarget;
    private Vector3 _lookPos;

    protected override void OnValue(SceneNode? value) => _lookTarget = value;

    protected override void LateUpdate()
    {
        if (_lookTarget is not null)
            _lookPos = Vector3.Lerp(_lookPos, _lookTarget.Position, MathUtil.Clamp01(Time.DeltaTime));
    }

    protected override void OnIK(Animator animator)
    {
        if (_lookTarget is null)
            return;
        animator.SetLookAtPosition(_lookPos);
        animator.SetLookAtWeight(lookWeight);
    }
}
