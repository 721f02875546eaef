/*
 * Checks how grass learns who walks through it and how tufts get their random turn. Tests place
 * effectors in a TestHost world, step it and read the shader globals that ServiceGrassSystem
 * fills: a count, and an array of 20 ground positions. A step has to run between moving an
 * effector and asserting, since the globals are filled while the host steps.
 */
using System.Numerics;
using ZellCommons.Runtime.Environment.GrassSystem;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Ambient.Grass;

public sealed class ServiceGrassSystemTests
{
    private static int Count(TestHost host) => host.World.ShaderGlobals.GetInt("_InvokersCount");

    private static Vector4[] Points(TestHost host) => host.World.ShaderGlobals.GetVectorArray("_InvokersArray").ToArray();

    private static GrassEffector Effector(float x, float y, float z)
    {
        var obj = new SceneObject($"walker {x}");
        obj.Node.Position = new Vector3(x, y, z);
        return obj.AddComponent<GrassEffector>();
    }

    [Fact]
    public void Without_effectors_the_count_is_0_over_20_entries()
    {
        using var host = new TestHost();
        new SceneObject("grass").AddComponent<ServiceGrassSystem>();
        host.Step();

        Assert.Equal(0, Count(host));
        Assert.Equal(20, Points(host).Length);
    }

    [Fact]
    public void The_globals_carry_the_effectors_ground_positions_newest_first_and_follow_them()
    {
        using var host = new TestHost();
        new SceneObject("grass").AddComponent<ServiceGrassSystem>();
        Effector(1f, 2f, 3f);
        var b = Effector(-4f, 0.5f, 5f);
        Effector(6f, -1f, -7f);
        host.Step();

        Assert.Equal(3, Count(host));
        // Newest first, with the height flattened: the walker made last, at (6, -1, -7), comes out
        // as (6, 0, -7, 0) at index 0.
        Assert.Equal([new(6f, 0f, -7f, 0f), new(-4f, 0f, 5f, 0f), new(1f, 0f, 3f, 0f)], Points(host)[..3]);

        b.Node.Position = new Vector3(-2f, 9f, 1f);
        host.Step();
        Assert.Equal(new Vector4(-2f, 0f, 1f, 0f), Points(host)[1]);

        // One leaves: the count drops, and what stood past it is left for the shader to ignore.
        b.Enabled = false;
        host.Step();
        Assert.Equal(2, Count(host));
        // The oldest walker moves up from index 2 to 1, and index 2 still shows its value from the
        // step before.
        Assert.Equal([new(6f, 0f, -7f, 0f), new(1f, 0f, 3f, 0f), new(1f, 0f, 3f, 0f)], Points(host)[..3]);
    }

    [Fact]
    public void Past_20_effectors_only_the_first_20_in_the_filters_order_bend_grass()
    {
        using var host = new TestHost();
        new SceneObject("grass").AddComponent<ServiceGrassSystem>();
        for (var i = 0; i < 25; i++)
            Effector(i, 0f, -i);
        host.Step();

        Assert.Equal(20, Count(host));
        var points = Points(host);
        Assert.Equal(20, points.Length);
        // Walker i stands at (i, 0, -i) and the newest is 24, so index k holds walker 24 - k;
        // index 19 holds walker 5, and the oldest five are left out.
        for (var k = 0; k < 20; k++)
            Assert.Equal(new Vector4(24 - k, 0f, k - 24, 0f), points[k]);
    }

    [Fact]
    public void Each_tuft_turns_about_its_own_up_axis_by_whole_degrees_from_minus_30_to_29_and_drops_the_component()
    {
        using var host = new TestHost();
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f);
        var turns = new HashSet<int>();
        for (var i = 0; i < 200; i++)
        {
            var template = SceneObject.CreateTemplate("tuft");
            template.Node.LocalRotation = tilt;
            template.AddComponent<GrassRenderer>();
            template.AddComponent<GrassEntity>();
            var tuft = SceneObject.Instantiate(template);
            host.Step();

            Assert.Null(tuft.GetComponent<GrassEntity>());
            Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitY, tilt), tuft.Node.Up) < 1e-5f);
            // Undoing the template's tilt leaves the added turn alone. For a turn by a about Y the
            // quaternion has Y = sin(a/2) and W = cos(a/2), so twice the arctangent gives a back.
            var turn = Quaternion.Inverse(tilt) * tuft.Node.LocalRotation;
            var degrees = 2f * MathF.Atan2(turn.Y, turn.W) * 180f / MathF.PI;
            Assert.Equal(MathF.Round(degrees), degrees, 1e-2f);
            turns.Add((int)MathF.Round(degrees));
        }

        // 200 draws over 60 possible degrees may miss either end, so the least and the greatest
        // get a few degrees of slack.
        Assert.InRange(turns.Min(), -30, -27);
        Assert.InRange(turns.Max(), 26, 29);
    }
}
