/*
 * Tests the views that carry model cells into an Animator: VMAnimator, which matches parameters to
 * cells by name, the single-parameter bind views, and the two views for limb goals and looking.
 * The tests declare the parameters, add the view and step once so that it binds, then change cells
 * and read the animator back. The goal and look views move over time, so their tests also choose
 * the length of each step.
 */
using System.Numerics;
using ZellCore.Runtime.MVVM;
using ZellCore.Runtime.MVVM.ViewModels.Animation;
using ZellShop.Platform.Animation;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Views.Animation;

public sealed class VMAnimatorViewsTests
{
    /// <summary>
    /// The first three cells start at values other than their type's default, so the first reading
    /// proves that binding copies the current value and doesn't wait for a change.
    /// </summary>
    private sealed class Character : ModelBehaviour
    {
        public ObservableData<float> Speed { get; } = new(0.5f);

        public ObservableData<int> Carry { get; } = new(2);

        public ObservableData<bool> Walking { get; } = new(true);

        public ObservableData<bool> Jump { get; } = new(false);
    }

    /// <summary>
    /// Parameters are declared here, before the caller adds a view, because VMAnimator goes through
    /// the animator's own list to find what to bind.
    /// </summary>
    private static Animator AnimatorWith(SceneObject obj, params (string Name, AnimatorParameterType Type)[] parameters)
    {
        var animator = obj.AddComponent<Animator>();
        foreach (var (name, type) in parameters)
            animator.parameters.Add(new AnimatorParameter { name = name, type = type });
        return animator;
    }

    [Fact]
    public void The_animator_view_binds_every_parameter_to_the_cell_of_its_name_and_warns_for_those_without_one()
    {
        using var host = new TestHost();
        var model = new SceneObject("worker").AddComponent<Character>();
        var body = new SceneObject("body", model.SceneObject);
        // Wave has no cell in Character and must give the one warning. A trigger is driven by a
        // bool cell, which is why that warning asks for a Boolean.
        var animator = AnimatorWith(body, ("Speed", AnimatorParameterType.Float), ("Carry", AnimatorParameterType.Int),
            ("Walking", AnimatorParameterType.Bool), ("Jump", AnimatorParameterType.Trigger), ("Wave", AnimatorParameterType.Trigger));
        body.AddComponent<VMAnimator>();
        host.Step();
        var first = (animator.GetFloat("Speed"), animator.GetInteger("Carry"), animator.GetBool("Walking"), animator.GetTrigger("Jump"));

        model.Speed.Value = 2f;
        model.Carry.Value = 5;
        model.Walking.Value = false;
        model.Jump.Value = true;
        // Read before the cell goes back to false, because that clears the trigger again.
        var fired = animator.GetTrigger("Jump");
        model.Jump.Value = false;

        Assert.Equal((0.5f, 2, true, false), first);
        Assert.Equal((2f, 5, false), (animator.GetFloat("Speed"), animator.GetInteger("Carry"), animator.GetBool("Walking")));
        Assert.True(fired);
        Assert.False(animator.GetTrigger("Jump"));
        Assert.Equal(AnimatorCullingMode.CullCompletely, animator.cullingMode);
        Assert.Equal(["ObservableData<Boolean> Wave in Character not found (Property required)"], host.Logs.Warnings);

        // Once the body is gone its bindings must be released, so the 9 doesn't reach the animator
        // and Speed stays at 2.
        body.Destroy();
        host.Step();
        model.Speed.Value = 9f;
        Assert.Equal(2f, animator.GetFloat("Speed"));
    }

    [Fact]
    public void The_bind_views_set_their_parameter_and_the_trigger_view_fires_at_each_signal()
    {
        using var host = new TestHost();
        var (model, part) = ViewRig.Create();
        var animator = AnimatorWith(part, ("open", AnimatorParameterType.Bool), ("fill", AnimatorParameterType.Float),
            ("stock", AnimatorParameterType.Int), ("pop", AnimatorParameterType.Trigger));
        // The parameter names are set after Bind but before the first step, in time for the views
        // to use them.
        ViewRig.Bind<VMAnimatorBindBool>(part, nameof(ViewRig.Flag)).parameter = "open";
        ViewRig.Bind<VMAnimatorBindFloat>(part, nameof(ViewRig.Share)).parameter = "fill";
        ViewRig.Bind<VMAnimatorBindInteger>(part, nameof(ViewRig.Count)).parameter = "stock";
        ViewRig.Bind<VMAnimatorBindTrigger>(part, nameof(ViewRig.Signal)).parameter = "pop";
        host.Step();
        // Shows that binding alone doesn't fire the trigger, so the later true must come from the
        // signal.
        var triggeredBefore = animator.GetTrigger("pop");

        model.Flag.Value = true;
        model.Share.Value = 0.25f;
        model.Count.Value = 7;
        model.Signal.Invoke();

        Assert.False(triggeredBefore);
        Assert.Equal((true, 0.25f, 7, true), (animator.GetBool("open"), animator.GetFloat("fill"), animator.GetInteger("stock"), animator.GetTrigger("pop")));
        Assert.Empty(host.Logs.Warnings);
    }

    [Fact]
    public void The_goal_view_blends_the_limb_to_its_target_over_a_fifth_of_a_second_and_back()
    {
        using var host = new TestHost();
        var (model, part) = ViewRig.Create();
        var animator = part.AddComponent<Animator>();
        var handle = new SceneObject("handle");
        handle.Node.Position = new Vector3(1f, 2f, 3f);
        var view = ViewRig.Bind<VMAnimatorIKGoal>(part, nameof(ViewRig.Flag));
        view.goal = AvatarIKGoal.RightHand;
        view.target = handle.Node;
        host.Step(0.1f);

        model.Flag.Value = true;
        // The blend takes 0.2 s, so 0.1 s gives a weight of 0.5. The next step brings the total to
        // 0.3 s, where the weight must stop at 1, and 0.1 s after the flag drops it is back at
        // 0.5.
        host.Step(0.1f);
        var half = animator.GetIK(AvatarIKGoal.RightHand);
        host.Step(0.2f);
        var full = animator.GetIK(AvatarIKGoal.RightHand);
        model.Flag.Value = false;
        host.Step(0.1f);

        Assert.Equal((0.5f, 0.5f), (half.positionWeight, half.rotationWeight));
        Assert.Equal(new Vector3(1f, 2f, 3f), full.position);
        Assert.Equal(1f, full.positionWeight);
        Assert.Equal(0.5f, animator.GetIK(AvatarIKGoal.RightHand).positionWeight, precision: 5);
        // The other hand must stay untouched, as the view drives just its own goal.
        Assert.Equal(0f, animator.GetIK(AvatarIKGoal.LeftHand).positionWeight);
    }

    [Fact]
    public void The_look_view_eases_the_look_point_towards_its_node_and_looks_at_nothing_without_one()
    {
        using var host = new TestHost();
        var (model, part) = ViewRig.Create();
        var animator = part.AddComponent<Animator>();
        ViewRig.Bind<VMAnimatorIKLook>(part, nameof(ViewRig.Target));
        var shelf = new SceneObject("shelf");
        shelf.Node.Position = new Vector3(10f, 0f, 0f);
        host.Step();
        var idle = animator.LookAtWeight;

        model.Target.Value = shelf.Node;
        // After two steps of a quarter second the look point is at 2.5 of the 10 units, on its way
        // and not yet at the shelf, while the weight is already at its full 0.8.
        host.Step(0.25f);
        host.Step(0.25f);
        var looking = (animator.LookAtPosition, animator.LookAtWeight);
        // Without a target the weight goes back to 0 within one step.
        model.Target.Value = null;
        host.Step();

        Assert.Equal(0f, idle);
        Assert.Equal(0.8f, looking.LookAtWeight);
        Assert.Equal(2.5f, looking.LookAtPosition.X, precision: 4);
        Assert.Equal(0f, animator.LookAtWeight);
    }
}
