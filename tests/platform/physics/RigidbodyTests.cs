/*
 * Checks how the physics world moves bodies: semi-implicit falling, drag, kinematic bodies led by
 * their nodes, the switch to dynamic, and fixed steps under scaled time. Each test opens a
 * TestHost, makes bodies with Body, and then either runs Simulate directly through Steps or lets
 * whole frames decide how many steps run. The results are compared with closed formulas worked out
 * from the step length. SpringJointTests borrows Body and Steps, so a change to either reaches
 * those tests too.
 */
using System.Numerics;
using ZellShop.Platform.Physics;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.Tests.Maths;

namespace ZellShop.Platform.Tests.Physics;

public sealed class RigidbodyTests
{
    private const float H = 0.02f;

    internal static Rigidbody Body(string name, Vector3 position, bool kinematic = false)
    {
        var obj = new SceneObject(name);
        obj.Node.Position = position;
        var body = obj.AddComponent<Rigidbody>();
        body.isKinematic = kinematic;
        return body;
    }

    internal static void Steps(TestHost host, int count, float h = H)
    {
        for (var i = 0; i < count; i++)
            host.World.Physics.Simulate(h);
    }

    // The velocity moves first and the position follows the new velocity: after n steps the body
    // has fallen g h² n (n + 1) / 2, where a plain explicit step would give n (n - 1) / 2.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(50)]
    public void A_falling_body_takes_the_new_velocity_into_each_step(int steps)
    {
        using var host = new TestHost();
        var body = Body("ball", new Vector3(0f, 10f, 0f));

        Steps(host, steps);

        Assert.Equal(-9.81f * H * steps, body.Velocity.Y, 4);
        // For two steps n (n + 1) / 2 is 3, so the ball has fallen 9.81 × 0.0004 × 3 ≈ 0.0118 m
        // and stands at about 9.9882.
        Assert.Equal(10f - 9.81f * H * H * steps * (steps + 1) / 2f, body.Node.Position.Y, 4);
    }

    [Fact]
    public void Drag_divides_the_velocity_each_step_and_never_turns_it_round()
    {
        using var host = new TestHost();
        var slow = Body("slow", Vector3.Zero);
        var stuck = Body("stuck", Vector3.Zero);
        foreach (var body in new[] { slow, stuck })
        {
            body.useGravity = false;
            body.Velocity = new Vector3(4f, 0f, 0f);
        }

        slow.drag = 0.5f;
        stuck.drag = 1e6f;

        Steps(host, 10);

        // Each step divides by 1 + 0.5 × 0.02 = 1.01, so ten steps leave 4 / 1.1046 ≈ 3.621 m/s.
        Assert.Equal(4f / MathF.Pow(1f + 0.5f * H, 10), slow.Velocity.X, 4);
        // Here the divisor is 20001. Multiplying by 1 - drag × h instead would give a factor of
        // -19999 and throw the body backwards.
        Assert.InRange(stuck.Velocity.X, 0f, 1e-6f);
        Assert.InRange(stuck.Node.Position.X, 0f, 4f * H);
    }

    [Fact]
    public void A_kinematic_body_stays_where_its_node_puts_it_and_its_steps_read_how_fast_it_went()
    {
        using var host = new TestHost();
        var body = Body("platform", new Vector3(1f, 2f, 3f), kinematic: true);
        Steps(host, 5);
        MathAssert.Close(new Vector3(1f, 2f, 3f), body.Node.Position);
        MathAssert.Close(Vector3.Zero, body.Velocity);

        body.Node.Position = new Vector3(1.1f, 2f, 3f);
        Steps(host, 1);

        MathAssert.Close(new Vector3(1.1f, 2f, 3f), body.Node.Position);
        // 0.1 m within one step of 0.02 s reads as 5 m/s. Dividing by so short a step magnifies
        // float rounding, hence the wider tolerance.
        MathAssert.Close(new Vector3(0.1f / H, 0f, 0f), body.Velocity, 1e-3f);
    }

    [Fact]
    public void A_body_turned_dynamic_keeps_the_velocity_it_moved_with_and_a_disabled_one_stands_still()
    {
        using var host = new TestHost();
        var thrown = Body("thrown", Vector3.Zero, kinematic: true);
        thrown.useGravity = false;
        var off = Body("off", Vector3.Zero);
        off.Enabled = false;
        Steps(host, 1);
        thrown.Node.Position = new Vector3(0f, 0f, 0.04f);
        Steps(host, 1);

        thrown.isKinematic = false;
        Steps(host, 10);

        // The last kinematic step covered 0.04 m, which is 2 m/s. Ten free steps at that speed add
        // 0.4 m, ending at 0.44.
        Assert.Equal(0.04f + 10 * 0.04f, thrown.Node.Position.Z, 4);
        MathAssert.Close(Vector3.Zero, off.Node.Position);
    }

    [Fact]
    public void Bodies_move_at_the_fixed_steps_of_the_frames_in_scaled_time()
    {
        using var host = new TestHost();
        host.World.Clock.FixedDeltaTime = H;
        var body = Body("ball", Vector3.Zero);
        body.useGravity = false;
        body.Velocity = new Vector3(1f, 0f, 0f);
        // Twelve frames of 1/30 s make 0.4 s, halved here to 0.2 s. A scaled frame lasts 1/60 s,
        // less than one step, so some frames run no step.
        host.World.Clock.TimeScale = 0.5f;

        // 0.2 s of game time: ten steps of 0.02 s.
        host.Frames(12, 1f / 30f);

        Assert.Equal(10 * H, body.Node.Position.X, 4);
    }
}
