/*
 * Checks an animator on a small scene: its named parameters, its per-frame IK pass, and the
 * culling that can stop that pass. Each test creates its own TestHost, then builds a fresh
 * character with the shared helper. Values are set directly, or from an IKPass handler while the
 * host runs frames, and are then read back from the animator.
 */
using System.Numerics;
using ZellShop.Platform.Animation;
using ZellShop.Platform.Display;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Platform.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// The renderer sits on a child, so the culling test can move what is drawn to another layer
    /// through body without touching the animator's own object.
    /// </summary>
    private static Animator Character(out SceneObject body)
    {
        var root = new SceneObject("character");
        var animator = root.AddComponent<Animator>();
        animator.parameters.Add(new AnimatorParameter { name = "speed", type = AnimatorParameterType.Float });
        animator.parameters.Add(new AnimatorParameter { name = "jump", type = AnimatorParameterType.Trigger });
        body = new SceneObject("body", root);
        body.AddComponent<MeshRenderer>();
        return animator;
    }

    [Fact]
    public void Parameters_keep_their_values_by_name_and_a_missing_or_mistyped_name_warns_and_changes_nothing()
    {
        using var host = new TestHost();
        var animator = Character(out _);

        animator.SetFloat("speed", 2f);
        animator.SetTrigger("jump");
        var fired = animator.GetTrigger("jump");
        animator.ResetTrigger("jump");
        // The parameter speed exists but is a Float, so this call warns and leaves the 2 set
        // above; run does not exist under any type.
        animator.SetBool("speed", true);
        animator.SetFloat("run", 1f);

        Assert.Equal(2f, animator.GetFloat("speed"));
        Assert.True(fired);
        Assert.False(animator.GetTrigger("jump"));
        Assert.Equal(
            ["Animator on 'character' has no Bool parameter 'speed'", "Animator on 'character' has no Float parameter 'run'"],
            host.Logs.Warnings);
    }

    [Fact]
    public void Each_frame_the_pass_starts_with_the_goals_let_go_and_the_handlers_set_this_frames_pull()
    {
        using var host = new TestHost();
        var animator = Character(out _);
        var pull = true;
        animator.IKPass += a =>
        {
            if (!pull)
                return;
            a.SetIKPosition(AvatarIKGoal.LeftFoot, new Vector3(1f, 0f, 0f));
            // The weight of 3 is read back as 1 below, so a weight above 1 is cut to 1.
            a.SetIKPositionWeight(AvatarIKGoal.LeftFoot, 3f);
            a.SetLookAtWeight(0.5f);
        };

        host.Step();
        var pulled = (animator.GetIK(AvatarIKGoal.LeftFoot).positionWeight, animator.LookAtWeight);
        pull = false;
        host.Step();

        Assert.Equal((1f, 0.5f), pulled);
        // The handler now returns early, so both weights are back at 0, while the goal keeps the
        // position from the frame before.
        Assert.Equal((0f, 0f), (animator.GetIK(AvatarIKGoal.LeftFoot).positionWeight, animator.LookAtWeight));
        Assert.Equal(new Vector3(1f, 0f, 0f), animator.GetIK(AvatarIKGoal.LeftFoot).position);
    }

    [Theory]
    [InlineData(AnimatorCullingMode.AlwaysAnimate, false, 2)]
    [InlineData(AnimatorCullingMode.CullCompletely, true, 2)]
    [InlineData(AnimatorCullingMode.CullCompletely, false, 0)]
    public void An_animator_that_culls_runs_no_pass_while_no_camera_draws_its_renderers_layer(AnimatorCullingMode mode, bool seen, int passes)
    {
        using var host = new TestHost();
        var animator = Character(out var body);
        animator.cullingMode = mode;
        body.Layer = 5;
        // Layer 5 is bit 1 << 5, which is 32: the mask holds that bit alone, or all bits except
        // it.
        new SceneObject("camera").AddComponent<Camera>().cullingMask = seen ? 1 << 5 : ~(1 << 5);
        var count = 0;
        animator.IKPass += _ => count++;

        host.Frames(2);

        Assert.Equal(seen, animator.IsVisible);
        Assert.Equal(passes, count);
    }
}
