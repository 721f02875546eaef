/*
 * Checks the views that start, stop, colour and spawn particle systems from model values and
 * signals. Each test adds or templates a system, binds a view to a member of the rig's model and
 * steps the host before changing that member. Play state and start colour are read right after the
 * change, while the tests for emitted particles and for the returned copy let time pass first.
 */
using System.Numerics;
using ZellCore.Runtime.MVVM.ViewModels.Particles;
using ZellCore.Runtime.Utils;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Views.Particles;

public sealed class VMParticleViewsTests
{
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    public void The_active_view_plays_while_the_value_differs_from_its_invert(bool invert, bool value, bool playing)
    {
        using var host = new TestHost();
        var (model, part) = ViewRig.Create();
        var system = part.AddComponent<ParticleSystem>();
        system.looping = true;
        ViewRig.Bind<VMParticleActive>(part, nameof(ViewRig.Flag)).invert = invert;
        // Set to the opposite first, so that the later assignment is a real change in all four
        // cases. The system should then play exactly when value and invert differ, as with true
        // and false.
        model.Flag.Value = !value;
        host.Step();

        model.Flag.Value = value;

        Assert.Equal(playing, system.IsPlaying);
    }

    [Fact]
    public void The_float_view_starts_a_stopped_system_when_the_comparison_comes_to_hold_and_leaves_a_playing_one_running()
    {
        using var host = new TestHost();
        var (model, part) = ViewRig.Create();
        var system = part.AddComponent<ParticleSystem>();
        system.looping = true;
        system.burstCount = 3;
        var view = ViewRig.Bind<VMParticleActiveFloat>(part, nameof(ViewRig.Share));
        view.mode = ComparsionMode.Min;
        view.condition = 0.5f;
        host.Step();
        var atStart = system.IsPlaying;

        // 0.6 meets the minimum of 0.5 and starts the system. 0.7 still meets it, so the particle
        // count must not move, and 0.1 falls below it and stops the system.
        model.Share.Value = 0.6f;
        host.Frames(3);
        var alive = system.Particles.Count;
        model.Share.Value = 0.7f;
        var kept = system.Particles.Count;
        model.Share.Value = 0.1f;

        Assert.False(atStart);
        Assert.Equal(alive, kept);
        // Without this, the equality above would also hold for a system that had emitted nothing.
        Assert.True(alive > 0);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void The_colour_and_gradient_views_set_the_start_colour_of_new_particles()
    {
        using var host = new TestHost();
        var (model, part) = ViewRig.Create();
        var tinted = part.AddComponent<ParticleSystem>();
        ViewRig.Bind<VMParticleColor>(part, nameof(ViewRig.Tint));
        var ramp = new SceneObject("ramp", part);
        var ramped = ramp.AddComponent<ParticleSystem>();
        ViewRig.Bind<VMParticleGradient>(ramp, nameof(ViewRig.Share)).colorRange = new Gradient(
            [new GradientColorKey(Color.Black, 0f), new GradientColorKey(Color.White, 1f)], []);
        host.Step();

        model.Tint.Value = Color.Red;
        model.Share.Value = 0.5f;
        tinted.Play();

        Assert.Equal(Color.Red, tinted.startColor);
        Assert.All(tinted.Particles, p => Assert.Equal(Color.Red, p.color));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), ramped.startColor);
    }

    [Fact]
    public void The_one_shot_view_plays_a_pooled_copy_at_its_node_that_goes_back_after_the_effects_duration()
    {
        using var host = new TestHost();
        var (model, part) = ViewRig.Create();
        part.Node.Position = new Vector3(2f, 0f, 3f);
        // A scale other than one shows that the copy takes the node's size as well as its
        // position.
        part.Node.LocalScale = new Vector3(2f, 2f, 2f);
        var template = SceneObject.CreateTemplate("puff").AddComponent<ParticleSystem>();
        template.duration = 0.5f;
        ViewRig.Bind<VMParticleOneShot>(part, nameof(ViewRig.Signal)).fx = template;
        host.Step();

        model.Signal.Invoke();
        var particles = host.World.Rendering.Particles;
        // A count of one shows that the template itself is not among the world's systems, so index
        // 0 is the copy.
        Assert.Equal(1, particles.Count);
        var copy = particles[0];
        var placed = (copy.Node.Position, copy.Node.LossyScale, copy.IsPlaying);
        // Runs 0.6 s, just past the effect's 0.5 s. The copy is then expected to be inactive,
        // ready to be used again.
        host.RunFor(0.6f);

        Assert.Equal((new Vector3(2f, 0f, 3f), new Vector3(2f, 2f, 2f), true), (placed.Position, placed.LossyScale, placed.IsPlaying));
        Assert.False(copy.SceneObject.ActiveSelf);
    }
}
