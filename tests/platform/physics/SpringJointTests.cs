/*
 * Checks that spring joints stay stable and settle where statics says they should, over steps and
 * stiffnesses that would make an explicit solver blow up. Join ties a body to another, the world
 * is stepped directly, and positions, velocities or the sum from Energy are then compared with
 * limits or closed formulas. Kinematic bodies serve as anchors that the springs must not move.
 * Body, Steps and the default step of 0.02 s come from RigidbodyTests.
 */
using System.Numerics;
using ZellShop.Platform.Physics;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.Tests.Maths;
using static ZellShop.Platform.Tests.Physics.RigidbodyTests;

namespace ZellShop.Platform.Tests.Physics;

public sealed class SpringJointTests
{
    /// <summary>
    /// The joint sits on the first body's object and points at the second. A rest length of 0 makes
    /// the spring pull at every distance above zero.
    /// </summary>
    private static SpringJoint Join(Rigidbody body, Rigidbody to, float spring, float damper, float restLength = 0f)
    {
        var joint = body.SceneObject.AddComponent<SpringJoint>();
        joint.connectedBody = to;
        joint.spring = spring;
        joint.damper = damper;
        joint.restLength = restLength;
        return joint;
    }

    /// <summary>
    /// Adds motion, height above y = 0 and spring stretch for the bob alone, so it holds only while
    /// the other end stands still. The joint must have a connected body.
    /// </summary>
    private static float Energy(Rigidbody bob, SpringJoint joint)
    {
        var stretch = Vector3.Distance(bob.Node.Position, joint.connectedBody!.Node.Position) - joint.restLength;
        return 0.5f * bob.mass * bob.Velocity.LengthSquared() + bob.mass * 9.81f * bob.Node.Position.Y
            + 0.5f * joint.spring * stretch * stretch;
    }

    // Semi-implicit Euler keeps a swing's energy within a band as wide as the step, where a plain
    // explicit step would make it grow every swing: compare the last thousand steps with the first.
    [Theory]
    [InlineData(0.02f)]
    [InlineData(1f / 30f)]
    [InlineData(1f / 240f)]
    public void A_stiff_pendulum_swings_for_10000_steps_without_gaining_energy_or_leaving_its_circle(float h)
    {
        using var host = new TestHost();
        var pivot = Body("pivot", Vector3.Zero, kinematic: true);
        var bob = Body("bob", new Vector3(1f, 0f, 0f));
        bob.solverIterations = 16;
        var rod = Join(bob, pivot, spring: 5000f, damper: 0f, restLength: 1f);
        // The bob starts at rest, at height 0 and exactly at the rest length, so all three terms
        // are 0 and the limits below are in effect absolute.
        var start = Energy(bob, rod);
        var firstHighest = float.NegativeInfinity;
        var lastHighest = float.NegativeInfinity;

        for (var i = 0; i < 10_000; i++)
        {
            host.World.Physics.Simulate(h);
            var energy = Energy(bob, rod);
            // The allowance shrinks with the step: 0.5 at 0.02 s, about 0.1 at 1/240 s.
            Assert.True(energy <= start + 25f * h, $"energy rose from {start} to {energy} at step {i}");
            Assert.InRange(Vector3.Distance(bob.Node.Position, pivot.Node.Position), 0.95f, 1.05f);
            // Energy wavers within its band from step to step, so the peaks of two whole windows
            // are compared rather than two single samples.
            if (i < 1000)
                firstHighest = MathF.Max(firstHighest, energy);
            if (i >= 9000)
                lastHighest = MathF.Max(lastHighest, energy);
        }

        Assert.True(lastHighest <= firstHighest + 1e-3f, $"the swing gained energy: {firstHighest} at first, {lastHighest} at last");
        MathAssert.Close(Vector3.Zero, pivot.Node.Position);
    }

    /// <summary>
    /// The cases cover a pull from outside, a push from inside the rest length, and a start right
    /// on the fixed end, where the spring has no direction of its own. That is why only the
    /// distance is checked, not the side on which the body settles.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f)]
    [InlineData(1.5f, 3f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(1.5f, 0f)]
    public void A_damped_spring_settles_at_its_rest_length(float restLength, float startDistance)
    {
        using var host = new TestHost();
        var fixedEnd = Body("fixed", Vector3.Zero, kinematic: true);
        var loose = Body("loose", new Vector3(0f, startDistance, 0f));
        loose.useGravity = false;
        Join(loose, fixedEnd, spring: 50f, damper: 2f, restLength);

        // 500 steps are 10 s, time for the damper to take out the swing.
        Steps(host, 500);

        Assert.Equal(restLength, Vector3.Distance(loose.Node.Position, fixedEnd.Node.Position), 3);
        Assert.True(loose.Velocity.Length() < 1e-3f, $"still moving at {loose.Velocity}");
    }

    // Far too stiff for an explicit step of 0.02 s on 0.1 kg (ω·h ≈ 20, where 2 already diverges).
    [Fact]
    public void A_spring_far_too_stiff_for_the_step_never_swings_wider_and_comes_to_rest()
    {
        using var host = new TestHost();
        var fixedEnd = Body("fixed", Vector3.Zero, kinematic: true);
        var light = Body("light", new Vector3(0f, 0f, 1f));
        light.mass = 0.1f;
        light.useGravity = false;
        Join(light, fixedEnd, spring: 1e5f, damper: 10f);

        var farthest = 0f;
        for (var i = 0; i < 100; i++)
        {
            host.World.Physics.Simulate(0.02f);
            farthest = MathF.Max(farthest, light.Node.Position.Length());
        }

        // The body starts 1 m out, so it may never pass its starting distance. One explicit step
        // would turn the 1e5 N pull into 20,000 m/s and carry it 400 m.
        Assert.True(farthest <= 1f);
        Assert.True(light.Node.Position.Length() < 1e-3f);
    }

    [Fact]
    public void A_chain_between_two_kinematic_ends_hangs_between_them_and_never_moves_them()
    {
        using var host = new TestHost();
        var left = Body("left", new Vector3(-2f, 2f, 0f), kinematic: true);
        var right = Body("right", new Vector3(2f, 2f, 0f), kinematic: true);
        var previous = left;
        var links = new List<Rigidbody>();
        for (var i = 1; i <= 3; i++)
        {
            var link = Body($"link {i}", new Vector3(-2f + i, 2f, 0f));
            link.mass = 0.1f;
            // Each link hangs on the one before, and the right end then joins the last, which
            // makes four springs for three links. The springs have rest length 0, so they stay
            // taut at 1 m apart.
            Join(link, previous, spring: 100f, damper: 10f);
            links.Add(link);
            previous = link;
        }

        Join(right, previous, spring: 100f, damper: 10f);

        Steps(host, 1000);

        MathAssert.Close(new Vector3(-2f, 2f, 0f), left.Node.Position);
        MathAssert.Close(new Vector3(2f, 2f, 0f), right.Node.Position);
        // Four equal slack-at-zero springs under the links' weight w: the outer links sag 1.5 w / k,
        // the middle one 2 w / k, evenly spaced along the line.
        var sag = 0.1f * 9.81f / 100f;
        // The variable holds w / k = 0.981 / 100 = 0.00981 m. Each end carries half of the three
        // weights, so the outer springs drop 1.5 w / k. The inner ones carry half a weight and add
        // 0.5 w / k. That puts the outer links about 14.7 mm down and the middle one 19.6 mm.
        MathAssert.Close(new Vector3(-1f, 2f - 1.5f * sag, 0f), links[0].Node.Position);
        MathAssert.Close(new Vector3(0f, 2f - 2f * sag, 0f), links[1].Node.Position);
        MathAssert.Close(new Vector3(1f, 2f - 1.5f * sag, 0f), links[2].Node.Position);
    }

    [Fact]
    public void A_joint_to_no_body_or_a_disabled_one_does_nothing()
    {
        using var host = new TestHost();
        var anchor = Body("anchor", new Vector3(0f, 5f, 0f), kinematic: true);
        var unjoined = Body("unjoined", Vector3.Zero);
        unjoined.SceneObject.AddComponent<SpringJoint>().spring = 1000f;
        var cut = Body("cut", Vector3.Zero);
        Join(cut, anchor, spring: 1000f, damper: 1f);
        // The anchor is disabled only after the joint is made, so the joint still refers to it and
        // has to notice its state while stepping.
        anchor.Enabled = false;

        Steps(host, 10);

        // Free fall over ten steps, 9.81 × 0.0004 × 55 ≈ 0.216 m down. A pull from either spring
        // would show as a difference.
        var fall = -9.81f * 0.02f * 0.02f * 10 * 11 / 2f;
        Assert.Equal(fall, unjoined.Node.Position.Y, 4);
        Assert.Equal(fall, cut.Node.Position.Y, 4);
    }

    [Fact]
    public void A_joint_brings_a_body_when_its_object_has_none_and_uses_the_one_it_has()
    {
        using var host = new TestHost();
        var bare = new SceneObject("bare").AddComponent<SpringJoint>();
        var owned = Body("owned", Vector3.Zero);
        var joined = owned.SceneObject.AddComponent<SpringJoint>();

        // GetComponent runs before Body is read, so a body made only on the first reading of Body
        // would fail here.
        Assert.Same(bare.SceneObject.GetComponent<Rigidbody>(), bare.Body);
        Assert.Same(owned, joined.Body);
    }
}
