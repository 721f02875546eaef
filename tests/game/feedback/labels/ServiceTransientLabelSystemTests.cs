/*
 * Follows floating text labels through their whole life on a stepped clock: emitted, raised, faded
 * and put back in the pool. NewSystem builds a scene with a turned camera, a label template and
 * the service. Instances then reads the labels from the pool's holder object, and RunTo steps
 * frames to a given time while the test keeps its own clock. Positions, colours and the active
 * flag are sampled between those steps.
 */
using System.Numerics;
using ZellCommons.Runtime.Transients.TransientLabels;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.Display;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Feedback.Labels;

public sealed class ServiceTransientLabelSystemTests
{
    // Steps of 1/128 s add up exactly, so a frame lands just past each moment that matters.
    private const float Tick = 1f / 128f;

    /// <summary>
    /// An alpha of 0.9 tells a fade towards the given alpha apart from a fade towards full opacity.
    /// </summary>
    private static readonly Color _gold = new(1f, 0.8f, 0.2f, 0.9f);
    private static readonly Quaternion _cameraTurn = Rotations.LookRotation(new Vector3(0f, -1f, 1f));

    private static ITransientLabelSystem NewSystem()
    {
        var camera = new SceneObject("camera");
        camera.Node.Rotation = _cameraTurn;
        camera.AddComponent<Camera>();
        var template = SceneObject.CreateTemplate("Label").AddComponent<WorldLabel>();
        new SceneObject("labels").AddComponent<ServiceTransientLabelSystem>().template = template;
        return Locator.Resolve<ITransientLabelSystem>()!;
    }

    private static List<WorldLabel> Instances(TestHost host)
    {
        // The holder is looked up by the template's name, Label; the tests call this after an
        // Emit, when the pool exists.
        var holder = host.World.Scenes.ActiveScene.Find("TemplatePool<Label>")!.Node;
        var labels = new List<WorldLabel>();
        foreach (var child in holder.Children)
            labels.Add(child.SceneObject.GetComponent<WorldLabel>()!);
        return labels;
    }

    private static void RunTo(TestHost host, ref float now, float until)
    {
        // Stops at the first tick at or past the target: 0.1 s is 12.8 ticks, so it lands on 13,
        // about 0.102 s.
        while (now < until)
        {
            host.StepReal(Tick);
            now += Tick;
        }
    }

    [Fact]
    public void A_label_rises_past_one_unit_settles_at_one_and_is_put_away_after_1_6_s()
    {
        using var host = new TestHost();
        var labels = NewSystem();
        labels.Emit(Vector3.Zero, "+12", _gold, 7f);
        var label = Assert.Single(Instances(host));
        Assert.Equal("+12", label.text);
        Assert.Equal(7f, label.fontSize);
        Assert.Equal(_cameraTurn, label.Node.Rotation);

        var now = 0f;
        var peak = 0f;
        var peakAt = 0f;
        while (now < 0.3f)
        {
            // One tick at a time, so that the highest point is not stepped over.
            RunTo(host, ref now, now + Tick);
            if (label.Node.Position.Y > peak)
                (peak, peakAt) = (label.Node.Position.Y, now);
        }

        Assert.InRange(peak, 1.09f, 1.101f);
        Assert.InRange(peakAt, 0.15f, 0.19f);
        // Each round moves 13 ticks, so the looks run from 39/128 s to 195/128 s, about 0.30 to
        // 1.52 s.
        for (; now < 1.59f; RunTo(host, ref now, now + 0.1f))
        {
            Assert.Equal(new Vector3(0f, 1f, 0f), label.Node.Position);
            Assert.True(label.SceneObject.ActiveSelf);
        }

        RunTo(host, ref now, 1.6f + Tick);
        Assert.False(label.SceneObject.ActiveSelf);
        Assert.Equal(_cameraTurn, label.Node.Rotation);
    }

    [Fact]
    public void Alpha_goes_from_0_to_the_given_alpha_by_0_3_s_holds_until_1_3_s_and_is_0_at_1_6_s()
    {
        using var host = new TestHost();
        var labels = NewSystem();
        labels.Emit(new Vector3(2f, 0f, -1f), "hi", _gold, 5f);
        var label = Assert.Single(Instances(host));
        Assert.Equal(_gold with { A = 0f }, label.color);

        var now = 0f;
        RunTo(host, ref now, 0.1f);
        Assert.InRange(label.color.A, 0.5f, 0.9f); // quintic ease: most of the way in a third of the time
        RunTo(host, ref now, 0.3f + Tick);
        Assert.Equal(_gold, label.color);
        // Ends at 166/128 s, about 1.297, which is still before the fade begins at 1.3 s.
        RunTo(host, ref now, 1.3f - Tick);
        Assert.Equal(_gold, label.color);
        RunTo(host, ref now, 1.45f);
        // At 186/128 s the fade is 0.153 of 0.3 s in, so alpha is near 0.9 × 0.49 = 0.44.
        Assert.InRange(label.color.A, 0.35f, 0.55f); // linear fade: about half at its middle
        Assert.Equal(_gold with { A = label.color.A }, label.color);
        RunTo(host, ref now, 1.6f + Tick);
        Assert.Equal(0f, label.color.A);
    }

    [Fact]
    public void Labels_emitted_in_one_frame_each_take_their_own_instance_and_all_are_back_after_1_6_s_for_reuse()
    {
        using var host = new TestHost();
        var labels = NewSystem();
        for (var i = 0; i < 5; i++)
            labels.Emit(new Vector3(i, 0f, 0f), "+1", _gold, 6f);
        var first = Instances(host);
        Assert.Equal(5, first.Distinct().Count());
        Assert.All(first, l => Assert.True(l.SceneObject.ActiveSelf));

        var now = 0f;
        RunTo(host, ref now, 1.6f + Tick);
        Assert.All(first, l => Assert.False(l.SceneObject.ActiveSelf));

        for (var i = 0; i < 5; i++)
            labels.Emit(Vector3.Zero, "+2", _gold, 6f);
        // Compared as sets because the pool may hand the labels out in another order; a sixth
        // instance would make the sets differ.
        Assert.Equal(first.ToHashSet(), Instances(host).ToHashSet());
        Assert.All(first, l => Assert.True(l.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Without_a_camera_to_face_an_emit_says_so()
    {
        using var host = new TestHost();
        var template = SceneObject.CreateTemplate("Label").AddComponent<WorldLabel>();
        // No camera is created here, and adding the service still succeeds: the error comes from
        // Emit, not from the set-up.
        var system = new SceneObject("labels").AddComponent<ServiceTransientLabelSystem>();
        system.template = template;

        var error = Assert.Throws<InvalidOperationException>(() => system.Emit(Vector3.Zero, "+1", _gold, 6f));
        Assert.Contains("camera", error.Message, StringComparison.Ordinal);
    }
}
