/*
 * Tests WalkCycle, which blends an idle and a walk clip by how fast its node moves. Walker builds
 * a body with one leg and two simple clips, the tests move the body by hand and step the host once
 * per frame, and Pitch reads the resulting angles. One test checks the leg's swing at steady
 * speeds and its return to rest, the other checks that the body's lean stays bounded and smooth
 * under rough motion.
 */
using System.Numerics;
using ZellCore.Runtime.MVVM.ViewModels.Animation;
using ZellShop.Platform.Animation;
using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Views.Animation;

public sealed class WalkCycleTests
{
    private const float Lean = 5f;
    private const float Swing = 30f;
    private const float FullSpeed = 2f;

    // A walker whose leg swings ±30° over a cycle and whose whole body leans 5° while it walks.
    private static (WalkCycle Walk, SceneNode Leg) Walker()
    {
        var body = new SceneObject("walker");
        var leg = new SceneObject("Leg", body);
        var walk = body.AddComponent<WalkCycle>();
        walk.stride = 1f;
        walk.fullSpeed = FullSpeed;
        walk.ease = 8f;
        // Both clips drive the same two channels, so each has a pose to blend with. A curve
        // without a path turns the body itself, and "Leg" names the child.
        walk.idle = new AnimationClip
        {
            curves =
            [
                new ClipCurve { channel = TrsChannel.RotationX, curve = Curve.Constant(0f) },
                new ClipCurve { path = "Leg", channel = TrsChannel.RotationX, curve = Curve.Constant(0f) },
            ],
        };
        walk.walk = new AnimationClip
        {
            curves =
            [
                new ClipCurve { channel = TrsChannel.RotationX, curve = Curve.Constant(Lean) },
                new ClipCurve
                {
                    path = "Leg",
                    channel = TrsChannel.RotationX,
                    curve = new Curve(new Keyframe(0f, 0f), new Keyframe(0.25f, Swing), new Keyframe(0.5f, 0f), new Keyframe(0.75f, -Swing), new Keyframe(1f, 0f)),
                },
            ],
        };
        return (walk, leg.Node);
    }

    // Signed degrees about x, from the local rotation (its angles read back in [0, 360)).
    private static float Pitch(SceneNode node)
    {
        // A swing of -30° reads back as 330, and 330 - 360 restores the sign.
        var x = node.LocalEulerAngles.X;
        return x > 180f ? x - 360f : x;
    }

    /// <summary>
    /// Half a metre a second is a quarter of full speed, so the leg should reach 7.5°. Speed 2
    /// gives the full 30°, and 4 is capped there.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(4f)]
    public void The_legs_swing_only_while_the_walker_moves_and_come_still_to_the_idle_pose_when_it_stops(float speed)
    {
        using var host = new TestHost();
        var (walk, leg) = Walker();
        var standing = new List<float>();
        for (var frame = 0; frame < 60; frame++)
        {
            host.Step();
            standing.Add(Pitch(leg));
        }

        var widest = 0f;
        for (var frame = 0; frame < 180; frame++)
        {
            // The speed is never set on the component, which has to work it out from the change of
            // position.
            walk.Node.Position += new Vector3(speed * TestHost.Frame, 0f, 0f);
            host.Step();
            widest = MathF.Max(widest, MathF.Abs(Pitch(leg)));
        }

        // Gives the pose time to ease out. The further 60 frames show that it then stays at rest.
        host.Frames(120);
        var settled = Pitch(leg);
        host.Frames(60);

        Assert.All(standing, angle => Assert.Equal(0f, angle));
        // At full speed or past it the leg swings its whole way; slower, by the share of full speed.
        var expected = Swing * MathF.Min(speed / FullSpeed, 1f);
        // The lower bound leaves room for frames that fall beside the peak of the swing: for 7.5°
        // it is 6.375°.
        Assert.InRange(widest, expected * 0.85f, expected + 0.01f);
        Assert.Equal(0f, settled);
        Assert.Equal(0f, Pitch(leg));
    }

    /// <summary>
    /// The dash covers 60 m a second, 30 times full speed. Stop and go moves in frames 0 to 6,
    /// rests in 7 to 13 and so on, and the jump comes at frames 0, 50, 100 and so forth.
    /// </summary>
    public static TheoryData<string, Func<int, float>> Motions => new()
    {
        // Metres moved in a frame, by frame.
        { "a dash far past full speed", _ => 1f },
        { "stop and go every few frames", frame => frame / 7 % 2 == 0 ? 0.3f : 0f },
        { "a jump back to the door now and then", frame => frame % 50 == 0 ? 40f : 0.02f },
        { "speeding up without end", frame => frame * 0.001f },
    };

    [Theory]
    [MemberData(nameof(Motions))]
    public void The_lean_never_goes_past_the_walk_clips_and_eases_in_at_any_speed_or_acceleration(string motion, Func<int, float> step)
    {
        using var host = new TestHost();
        var (walk, _) = Walker();
        // The walker starts upright, so the change in the very first frame is measured as well.
        var previous = 0f;
        var steepest = 0f;
        var most = 0f;
        for (var frame = 0; frame < 600; frame++)
        {
            walk.Node.Position += new Vector3(step(frame), 0f, 0f);
            host.Step();
            var lean = Pitch(walk.Node);
            most = MathF.Max(most, MathF.Abs(lean));
            steepest = MathF.Max(steepest, MathF.Abs(lean - previous));
            previous = lean;
        }

        Assert.True(most <= Lean + 1e-3f, $"{motion}: leaned {most}°");
        // The weight closes at most ease × frame of its gap a frame: 8/60 of the 5° lean.
        Assert.True(steepest <= Lean * 8f * TestHost.Frame + 1e-3f, $"{motion}: the lean changed {steepest}° in a frame");
    }
}
