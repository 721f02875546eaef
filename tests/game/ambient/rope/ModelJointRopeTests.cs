/*
 * Follows a physics rope from its first frame through attaching, settling, detaching and being
 * pulled back in. The tests make a rope with NewRope and step the host once so that its chain of
 * links exists, then drive it with Attach and Detach and check the bodies and the drawn line after
 * more simulated time. Chain holds the free links from the end towards the origin, Tail is the
 * kinematic end that follows the anchor, and Links yields the two together in that order.
 */
using System.Numerics;
using ZellCommons.Runtime.Rope.JointRope;
using ZellShop.Platform.Physics;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using static ZellShop.Game.Tests.Ambient.Rope.RopeFixture;

namespace ZellShop.Game.Tests.Ambient.Rope;

public sealed class ModelJointRopeTests
{
    private const int Steps = 10_000;

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Before_its_first_frame_the_rope_makes_a_chain_of_sprung_links_from_its_own_body_to_a_kinematic_end()
    {
        using var host = new TestHost();
        var rope = NewRope();

        host.Step();

        // NewRope asks for 4 links by default: three are the free ones counted here, and the
        // fourth is Tail.
        Assert.Equal(3, rope.Chain.Count);
        Assert.DoesNotContain(rope.Tail, rope.Chain);
        // Each joined to the one made before it: the end to the last free link, the first to the origin.
        var joinedTo = Links(rope).Skip(1).Append(rope.GetComponent<Rigidbody>()!).ToList();
        // Links runs from the end to the origin, so dropping its first entry and adding the rope's
        // own body pairs a link with its predecessor: Tail with the first of the chain, and the
        // last of the chain with the origin's body.
        Assert.All(Links(rope).Zip(joinedTo), (pair) =>
        {
            var (link, before) = (pair.First, pair.Second);
            var joint = link.GetComponent<SpringJoint>()!;
            Assert.Same(before, joint.connectedBody);
            Assert.Same(link, joint.Body);
            Assert.Equal((100f, 10f, 0f), (joint.spring, joint.damper, joint.restLength));
            Assert.Equal((0.1f, 0.1f, 16), (link.mass, link.drag, link.solverIterations));
            Assert.Equal(0.1f, link.GetComponent<SphereCollider>()!.radius);
            Assert.True(link.isKinematic);
            Assert.Equal(2, link.SceneObject.Layer);
            AssertNear(Origin, link.Node.Position);
        });
        Assert.False(rope.IsAttached);
        // A loose rope counts as attached to its own node, although IsAttached is false.
        Assert.True(rope.IsAttachedTo(rope.Node));
        Assert.False(rope.Line.Enabled);
        Assert.Equal(128, rope.Line.points.Count);
    }

    [Fact]
    public void Attached_the_links_swing_free_the_end_follows_the_anchor_and_the_line_runs_from_the_end_to_the_origin()
    {
        using var host = new TestHost();
        var rope = NewRope();
        var anchor = Anchor(new Vector3(3f, 1f, 0f));
        host.Step();

        rope.Attach(anchor);
        // Three seconds let the springs come to rest; the even spacing checked below is that of a
        // settled rope.
        host.RunFor(3f);

        Assert.True(rope.IsAttached);
        Assert.True(rope.IsAttachedTo(anchor));
        Assert.False(rope.IsAttachedTo(rope.Node));
        Assert.True(rope.Line.Enabled);
        Assert.All(rope.Chain, link => Assert.False(link.isKinematic));
        AssertNear(anchor.Position, rope.Tail.Node.Position);
        // At rest the links hang evenly spaced along the way from the end to the origin, their weight
        // on the stiff springs sagging them a few centimetres below the straight line.
        var links = rope.Chain.ToList();
        for (var i = 0; i < links.Count; i++)
        {
            var position = links[i].Node.Position;
            // Index 0 is nearest the end, so the fractions are 1/4, 2/4 and 3/4. For the first
            // link, a quarter of the way from (3, 1) to (0, 3) is x 2.25 and y 1.5.
            var straight = Vector3.Lerp(anchor.Position, Origin, (i + 1) / 4f);
            Assert.Equal(straight.X, position.X, 3);
            Assert.InRange(straight.Y - position.Y, 0.005f, 0.05f);
        }

        var points = rope.Line.points;
        Assert.Equal(128, points.Count);
        AssertNear(anchor.Position, points[0]);
        AssertNear(Origin, points[^1]);

        anchor.Position = new Vector3(-2f, 1f, 1f);
        host.Step();
        AssertNear(anchor.Position, rope.Tail.Node.Position);
        AssertNear(anchor.Position, rope.Line.points[0]);
    }

    [Fact]
    public void A_rope_of_one_link_has_no_free_links_and_its_line_runs_straight_from_the_end_to_the_origin()
    {
        using var host = new TestHost();
        var rope = NewRope(amount: 1);
        var anchor = Anchor(new Vector3(3f, 0f, 4f));
        host.Step();

        rope.Attach(anchor);
        host.Step();

        Assert.Empty(rope.Chain);
        // With no free link between them, the end is joined straight to the rope's body.
        Assert.Same(rope.GetComponent<Rigidbody>(), rope.Tail.GetComponent<SpringJoint>()!.connectedBody);
        var points = rope.Line.points;
        // 128 points make 127 equal stretches, so i / 127 runs from 0 at the anchor to 1 at the
        // origin.
        for (var i = 0; i < points.Count; i++)
            AssertNear(Vector3.Lerp(anchor.Position, Origin, i / 127f), points[i], 1e-3f);
    }

    [Fact]
    public void Detached_the_links_are_pulled_in_to_the_origin_over_a_third_of_a_second_and_then_the_line_hides()
    {
        using var host = new TestHost();
        var rope = NewRope();
        var anchor = Anchor(new Vector3(3f, 1f, 0f));
        host.Step();
        rope.Attach(anchor);
        host.RunFor(2f);

        rope.Detach();

        Assert.False(rope.IsAttached);
        Assert.True(rope.IsAttachedTo(rope.Node));
        Assert.All(rope.Chain, link => Assert.True(link.isKinematic));
        host.RunFor(0.15f);
        Assert.True(rope.Line.Enabled);
        // The anchor is about 3.61 from the origin, so a free link at rest is at most about 2.7
        // away; the lower bound shows that the pull-in has not finished after 0.15 s.
        Assert.All(rope.Chain, link => Assert.InRange(Vector3.Distance(Origin, link.Node.Position), 1e-3f, 3f));
        AssertNear(Origin, rope.Tail.Node.Position);

        // This makes 0.35 s since Detach, just over the third of a second that the pull-in takes.
        host.RunFor(0.2f);
        Assert.False(rope.Line.Enabled);
        Assert.All(Links(rope), link => AssertNear(Origin, link.Node.Position));
        Assert.All(rope.Line.points, point => AssertNear(Origin, point));
    }

    [Fact]
    public void Attached_again_during_the_pull_in_the_rope_stays_attached_and_shown()
    {
        using var host = new TestHost();
        var rope = NewRope();
        var anchor = Anchor(new Vector3(3f, 1f, 0f));
        host.Step();
        rope.Attach(anchor);
        host.RunFor(1f);
        rope.Detach();
        host.RunFor(0.1f);

        rope.Attach(anchor);
        // A second outlasts the rest of the pull-in, so one still running would have hidden the
        // line by the time of the checks.
        host.RunFor(1f);

        Assert.True(rope.IsAttachedTo(anchor));
        Assert.True(rope.Line.Enabled);
        Assert.All(rope.Chain, link => Assert.False(link.isKinematic));
    }

    [Fact]
    public void Switched_off_during_the_pull_in_the_rope_ends_pulled_in_and_its_links_go_with_it()
    {
        using var host = new TestHost();
        var rope = NewRope();
        host.Step();
        rope.Attach(Anchor(new Vector3(3f, 1f, 0f)));
        host.RunFor(1f);
        rope.Detach();
        host.RunFor(0.1f);

        rope.SceneObject.SetActive(false);

        // No frame runs after the switch-off, so the pull-in has to be finished within SetActive
        // itself.
        Assert.All(Links(rope), link => AssertNear(Origin, link.Node.Position));
        Assert.False(rope.Line.Enabled);
        Assert.All(Links(rope), link => Assert.False(link.IsActiveAndEnabled));
        rope.SceneObject.Destroy();
        host.Step();
        Assert.All(Links(rope), link => Assert.False(link.SceneObject.Exists));
    }

    // The end is dragged round fast and teleported now and then; frames of 1/30 s run one or two
    // fixed steps, frames of 1/240 s mostly none, and the fixed step may match the frame itself.
    [Theory]
    [InlineData(30, 0.02f)]
    [InlineData(240, 0.02f)]
    [InlineData(30, 1f / 30f)]
    [InlineData(240, 1f / 240f)]
    public void Dragged_about_for_10000_frames_every_link_stays_finite_and_near_the_way_from_the_origin_to_the_end(int framesPerSecond, float fixedStep)
    {
        using var host = new TestHost();
        host.World.Clock.FixedDeltaTime = fixedStep;
        var frame = 1f / framesPerSecond;
        var rope = NewRope(amount: 6);
        var anchor = Anchor(Origin);
        host.Step(frame);
        rope.Attach(anchor);
        var farthest = 0f;
        var reach = 0f;

        for (var i = 0; i < Steps; i++)
        {
            var t = i * frame;
            var around = new Vector3(MathF.Cos(3f * t), 0f, MathF.Sin(2f * t)) * 4f;
            // The usual path stays 2 below the origin and swings up to 4 along x and z. On 11 of
            // the 10,000 frames, starting with frame 0, the anchor jumps to the opposite side and
            // level with the origin, which jerks the springs hard.
            anchor.Position = i % 997 == 0 ? Origin - around : Origin + around + new Vector3(0f, -2f, 0f);
            reach = MathF.Max(reach, Vector3.Distance(Origin, anchor.Position));
            host.Step(frame);
            foreach (var link in Links(rope))
            {
                var position = link.Node.Position;
                Assert.True(float.IsFinite(position.X) && float.IsFinite(position.Y) && float.IsFinite(position.Z), $"link at {position} in frame {i}");
                // Links includes the end, so the greatest distance should match the anchor's
                // reach; the small allowance above it leaves room for free links that overshoot.
                farthest = MathF.Max(farthest, Vector3.Distance(Origin, position));
            }
        }

        // The end goes as far as the anchor went; the links hang between it and the origin.
        Assert.InRange(farthest, reach - 1e-3f, reach + 0.25f);
    }
}
