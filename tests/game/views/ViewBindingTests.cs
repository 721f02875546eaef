/*
 * Checks how views of several kinds behave when the model has no member of the name they are bound
 * to. Views pairs a view with its expected warning, Add creates that view on a part carrying the
 * components the views act on, and the test then looks for side effects and counts the warnings.
 */
using ZellCore.Runtime.MVVM.ViewModels;
using ZellCore.Runtime.MVVM.ViewModels.Animation;
using ZellCore.Runtime.MVVM.ViewModels.Mesh;
using ZellCore.Runtime.MVVM.ViewModels.Particles;
using ZellCore.Runtime.MVVM.ViewModels.Tweening;
using ZellCore.Runtime.Utils.RadialFill;
using ZellShop.Platform.Animation;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Views;

public sealed class ViewBindingTests
{
    /// <summary>
    /// The warning gives the runtime name of the expected type, so a float cell is Single and an
    /// int cell Int32. The tween view listens to a channel, which has no value type.
    /// </summary>
    public static TheoryData<string, string> Views => new()
    {
        { nameof(VMTemplate), "ObservableData<SceneObject> Missing in ViewRig not found (Property required)" },
        { nameof(VMSpriteFill), "ObservableData<Single> Missing in ViewRig not found (Property required)" },
        { nameof(VMMeshColor), "ObservableData<Color> Missing in ViewRig not found (Property required)" },
        { nameof(VMParticleActive), "ObservableData<Boolean> Missing in ViewRig not found (Property required)" },
        { nameof(VMAnimatorBindInteger), "ObservableData<Int32> Missing in ViewRig not found (Property required)" },
        { nameof(VMTweenScale), "ObservableChannel Missing in ViewRig not found (Property required)" },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_view_bound_to_a_missing_member_stays_inert_and_warns_once_per_lookup(string view, string warning)
    {
        using var host = new TestHost();
        var (model, part) = ViewRig.Create();
        var sprite = part.AddComponent<SpriteRenderer>();
        var mesh = part.AddComponent<MeshRenderer>();
        var particles = part.AddComponent<ParticleSystem>();
        var animator = part.AddComponent<Animator>();
        // The parameter does exist on the animator, and its value of 4 differs from the int
        // default, so a stray write of 0 would be noticed.
        animator.parameters.Add(new AnimatorParameter { name = "Missing", type = AnimatorParameterType.Int });
        animator.SetInteger("Missing", 4);
        var node = part.Node;
        Add(view, part);
        host.Step();
        var bound = host.Logs.Warnings.Count(w => w == warning);

        model.Signal.Invoke();
        // Leaves a full second for a tween or particle effect to show itself if the view were
        // active.
        host.StepReal(1f);
        var inert = node.LocalScale == System.Numerics.Vector3.One && node.ChildCount == 0 && sprite.material is null
            && mesh.material is null && !particles.IsPlaying && animator.GetInteger("Missing") == 4;
        // Destroying the part brings a second lookup and with it a second warning, hence one in
        // bound and two at the end.
        part.Destroy();
        host.Step();

        Assert.Equal(1, bound);
        Assert.True(inert);
        Assert.Equal([warning, warning], host.Logs.Warnings);
    }

    private static void Add(string view, SceneObject part)
    {
        switch (view)
        {
            case nameof(VMTemplate): ViewRig.Bind<VMTemplate>(part, "Missing"); break;
            case nameof(VMSpriteFill): ViewRig.Bind<VMSpriteFill>(part, "Missing"); break;
            case nameof(VMMeshColor): ViewRig.Bind<VMMeshColor>(part, "Missing"); break;
            case nameof(VMParticleActive): ViewRig.Bind<VMParticleActive>(part, "Missing"); break;
            case nameof(VMAnimatorBindInteger): ViewRig.Bind<VMAnimatorBindInteger>(part, "Missing"); break;
            // The constant 3 would show as a scale other than one if the tween ran. A name without
            // its own case ends up here, so a new row in Views needs a case too.
            default: ViewRig.Bind<VMTweenScale>(part, "Missing").xCurve = ZellShop.Platform.Maths.Curve.Constant(3f); break;
        }
    }
}
