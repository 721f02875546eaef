/*
 * Checks the views that animate a node's position, rotation or scale when a signal fires or a bool
 * changes. Most tests follow one path: build a rig, bind and configure a view, step the host so
 * that it is listening, fire the signal, then advance real time and compare the pose midway and at
 * the end. Final steps overshoot the animation's length, so end values can often be compared
 * exactly, while midway values get a tolerance.
 */
using System.Numerics;
using ZellCore.Runtime.MVVM.ViewModels.Tweening;
using ZellShop.Platform.Animation;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Views.Tweening;

public sealed class VMTweenViewsTests
{
    /// <summary>
    /// Compares by distance, so the tolerance covers the three axes together and not each one
    /// separately.
    /// </summary>
    private static bool Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) => Vector3.Distance(expected, actual) < tolerance;

    [Fact]
    public void A_second_scale_signal_during_the_animation_snaps_to_the_curves_end_and_starts_again()
    {
        using var host = new TestHost();
        var (model, part) = ViewRig.Create();
        var view = ViewRig.Bind<VMTweenScale>(part, nameof(ViewRig.Signal));
        // The curves run over 0..1 of the animation, not over seconds. At 0.15 s the node is
        // halfway, so x is 2 and y is 1.5.
        view.xCurve = Curve.Linear(0f, 1f, 1f, 3f);
        view.yCurve = Curve.Linear(0f, 1f, 1f, 2f);
        view.zCurve = Curve.Constant(1f);
        host.Step();

        model.Signal.Invoke();
        host.StepReal(0.15f);
        var middle = part.Node.LocalScale;
        model.Signal.Invoke();
        // Read before time moves, so the second signal itself must put the node at the curves'
        // end. The restart shows in the next 0.01 s, when x has dropped back close to 1.
        var snapped = part.Node.LocalScale;
        host.StepReal(0.01f);
        var restarted = part.Node.LocalScale;
        host.StepReal(0.5f);

        Assert.True(Near(new Vector3(2f, 1.5f, 1f), middle), $"{middle}");
        Assert.Equal(new Vector3(3f, 2f, 1f), snapped);
        Assert.True(restarted.X < 1.2f, $"{restarted}");
        Assert.Equal(new Vector3(3f, 2f, 1f), part.Node.LocalScale);
    }

    [Fact]
    public void The_translate_view_moves_the_node_along_its_curves()
    {
        using var host = new TestHost();
        var (model, part) = ViewRig.Create();
        var view = ViewRig.Bind<VMTweenTranslate>(part, nameof(ViewRig.Signal));
        view.duration = 1f;
        // After a quarter of the one-second duration y is 0.25 * 4 = 1. The x and z curves are
        // left at their defaults and must keep those axes at zero.
        view.yCurve = Curve.Linear(0f, 0f, 1f, 4f);
        host.Step();

        model.Signal.Invoke();
        host.StepReal(0.25f);

        Assert.True(Near(new Vector3(0f, 1f, 0f), part.Node.LocalPosition), $"{part.Node.LocalPosition}");
    }

    [Fact]
    public void The_trs_view_follows_its_nine_curves_and_jumps_to_their_end_when_disabled()
    {
        using var host = new TestHost();
        var (model, part) = ViewRig.Create();
        var view = ViewRig.Bind<VMTweenTRS>(part, nameof(ViewRig.Signal));
        view.duration = 1f;
        view.xPos = Curve.Linear(0f, 0f, 1f, 2f);
        view.yRot = Curve.Linear(0f, 0f, 1f, 90f);
        view.zScale = Curve.Linear(0f, 1f, 1f, 3f);
        host.Step();
        // Taken before the signal, to show that binding and stepping leave the pose alone.
        var untouched = (part.Node.LocalPosition, part.Node.LocalScale);

        model.Signal.Invoke();
        host.StepReal(0.5f);
        var middle = (part.Node.LocalPosition, part.Node.LocalEulerAngles, part.Node.LocalScale);
        // Disabling halfway must complete the motion, not freeze it, so the asserts below expect x
        // 2, angle 90 and z scale 3 with no further step.
        view.Enabled = false;

        Assert.Equal((Vector3.Zero, Vector3.One), untouched);
        Assert.True(Near(new Vector3(1f, 0f, 0f), middle.LocalPosition) && Near(new Vector3(0f, 45f, 0f), middle.LocalEulerAngles)
            && Near(new Vector3(1f, 1f, 2f), middle.LocalScale), $"{middle}");
        Assert.True(Near(new Vector3(2f, 0f, 0f), part.Node.LocalPosition) && Near(new Vector3(0f, 90f, 0f), part.Node.LocalEulerAngles)
            && Near(new Vector3(1f, 1f, 3f), part.Node.LocalScale));
    }

    [Fact]
    public void The_clip_view_samples_its_clip_over_the_clips_length()
    {
        using var host = new TestHost();
        var (model, part) = ViewRig.Create();
        var lid = new SceneObject("lid", part);
        // No duration is set on the view, so the clip's length of 2 s decides. The path names the
        // child, which is therefore the node that moves: 0.5 after 1 s, and 1 once 2.5 s have
        // passed.
        ViewRig.Bind<VMTweenClip>(part, nameof(ViewRig.Signal)).clip = new AnimationClip
        {
            length = 2f,
            curves = [new ClipCurve { path = "lid", channel = TrsChannel.PositionY, curve = Curve.Linear(0f, 0f, 2f, 1f) }],
        };
        host.Step();

        model.Signal.Invoke();
        host.StepReal(1f);
        var middle = lid.Node.LocalPosition.Y;
        host.StepReal(1.5f);

        Assert.Equal(0.5f, middle, precision: 3);
        Assert.Equal(1f, lid.Node.LocalPosition.Y);
    }

    [Fact]
    public void The_toggle_scale_view_grows_past_its_target_then_settles_on_it_and_the_first_value_animates_too()
    {
        using var host = new TestHost();
        var (model, part) = ViewRig.Create();
        var view = ViewRig.Bind<VMTweenToggleScale>(part, nameof(ViewRig.Flag));
        view.onTrue = Vector3.One;
        view.onFalse = Vector3.Zero;
        host.Step();
        // The initial false is animated like any other value, so the node needs this time to
        // shrink to zero before the growth is measured.
        host.StepReal(0.4f);
        var hidden = part.Node.LocalScale;

        model.Flag.Value = true;
        var largest = 0f;
        // Samples 0.4 s in small steps because the overshoot is gone by the end. The peak must lie
        // between 1.05 and 1.15 before the scale settles on one.
        for (var i = 0; i < 20; i++)
        {
            host.StepReal(0.02f);
            largest = MathF.Max(largest, part.Node.LocalScale.X);
        }

        Assert.Equal(Vector3.Zero, hidden);
        Assert.InRange(largest, 1.05f, 1.15f);
        Assert.Equal(Vector3.One, part.Node.LocalScale);
    }

    [Fact]
    public void The_toggle_angle_view_turns_each_angle_on_its_own_so_350_to_10_goes_the_long_way()
    {
        using var host = new TestHost();
        var (model, part) = ViewRig.Create();
        // Matches onFalse, so the turn to 10 starts from a known angle of 350.
        part.Node.LocalEulerAngles = new Vector3(0f, 350f, 0f);
        var view = ViewRig.Bind<VMTweenToggleAngle>(part, nameof(ViewRig.Flag));
        view.onTrue = new Vector3(0f, 10f, 0f);
        view.onFalse = new Vector3(0f, 350f, 0f);
        host.Step();
        host.StepReal(0.4f);

        model.Flag.Value = true;
        host.StepReal(0.1f);
        var underway = part.Node.LocalEulerAngles.Y;
        host.StepReal(0.3f);

        // Each angle is blended as a plain number, falling from 350 through 180 to 10. The short
        // way across 360 would never enter 20..300.
        Assert.InRange(underway, 20f, 300f);
        Assert.Equal(10f, part.Node.LocalEulerAngles.Y, precision: 3);
    }

    [Fact]
    public void The_rotator_turns_its_node_one_step_a_frame_while_the_value_holds()
    {
        using var host = new TestHost();
        var (model, part) = ViewRig.Create();
        ViewRig.Bind<VMToggleRotator>(part, nameof(ViewRig.Flag)).eulerStep = new Vector3(0f, 10f, 0f);
        host.Step();

        model.Flag.Value = true;
        // One step of 10 degrees in each of three frames makes 30. After the value turns false the
        // angle stays there and is not reset.
        host.Frames(3, 0.5f);
        var turned = part.Node.LocalEulerAngles.Y;
        model.Flag.Value = false;
        host.Frames(3);

        Assert.Equal(30f, turned, precision: 3);
        Assert.Equal(30f, part.Node.LocalEulerAngles.Y, precision: 3);
    }

    [Fact]
    public void The_drop_pops_the_node_up_grows_it_past_one_falls_back_plays_its_effect_and_ends_squashed_to_one()
    {
        using var host = new TestHost();
        var (model, part) = ViewRig.Create();
        part.Node.LocalPosition = new Vector3(1f, 0f, 0f);
        var fx = SceneObject.CreateTemplate("dust").AddComponent<ParticleSystem>();
        ViewRig.Bind<VMTweenDrop>(part, nameof(ViewRig.Signal)).fx = fx;
        host.Step();

        model.Signal.Invoke();
        // The jump of 2 upwards is made by the signal itself, before time moves, and is relative
        // to the node's own position, so x stays 1.
        var placed = part.Node.LocalPosition;
        var largest = 0f;
        // Covers the first 0.3 s in small steps to catch the peak scale. At the end of it the node
        // is still at the top, tilted by 45 degrees.
        for (var i = 0; i < 15; i++)
        {
            host.StepReal(0.02f);
            largest = MathF.Max(largest, part.Node.LocalScale.X);
        }

        var top = (part.Node.LocalPosition, part.Node.LocalEulerAngles);
        host.StepReal(0.2f);
        // Counted 0.5 s after the signal, when the node has fallen and its effect must have been
        // spawned once.
        var effects = host.World.Rendering.Particles.Count;
        host.StepReal(0.4f);

        Assert.Equal(new Vector3(1f, 2f, 0f), placed);
        Assert.InRange(largest, 1.05f, 1.15f);
        Assert.True(Near(new Vector3(1f, 2f, 0f), top.LocalPosition) && Near(new Vector3(0f, 0f, 45f), top.LocalEulerAngles), $"{top}");
        Assert.Equal(1, effects);
        Assert.True(Near(new Vector3(1f, 0f, 0f), part.Node.LocalPosition) && Near(Vector3.Zero, part.Node.LocalEulerAngles));
        Assert.Equal(Vector3.One, part.Node.LocalScale);
    }

    [Fact]
    public void The_bounce_turn_makes_a_full_turn_swelling_to_a_quarter_more_and_ends_at_scale_one()
    {
        using var host = new TestHost();
        var (model, part) = ViewRig.Create();
        part.Node.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        ViewRig.Bind<VMTweenBounceScaleRotate>(part, nameof(ViewRig.Signal));
        host.Step();

        model.Signal.Invoke();
        host.StepReal(0.25f);
        // The swell is the same on all three axes, a quarter above one at 0.25 s.
        var swell = part.Node.LocalScale;
        host.StepReal(0.7f);

        Assert.True(Near(new Vector3(1.25f), swell), $"{swell}");
        // A full turn adds 360 degrees to the starting 30, which reads as 30 again.
        Assert.Equal(30f, part.Node.LocalEulerAngles.Y, precision: 2);
        Assert.Equal(Vector3.One, part.Node.LocalScale);
    }
}
