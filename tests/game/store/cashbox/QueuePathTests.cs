/*
 * Checks how a queue path turns a parameter into a world position and a direction, inside the
 * path, beyond both ends and for a single point without length. The holder node stands at x = 10,
 * so a result left in local coordinates would be ten units off.
 */
using System.Numerics;
using ModuleCustomers.Cashbox;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Store.Cashbox;

public sealed class QueuePathTests
{
    private static QueuePath Path(params Vector3[] points)
    {
        var holder = new SceneObject("queue");
        holder.Node.Position = new Vector3(10, 0, 0);
        var path = holder.AddComponent<QueuePath>();
        path.points = points;
        return path;
    }

    // An L of length 5 with a repeated corner: 2 along +z, then 3 along +x.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f)]
    [InlineData(0.2f, 0f, 1f, 0f, 1f)]
    [InlineData(0.4f, 0f, 2f, 0f, 1f)]
    [InlineData(0.6f, 1f, 2f, 1f, 0f)]
    [InlineData(1f, 3f, 2f, 1f, 0f)]
    [InlineData(1.2f, 4f, 2f, 1f, 0f)] // past the end: straight on
    [InlineData(-0.2f, 0f, -1f, 0f, 1f)] // before the start: straight back
    public void The_parameter_runs_in_proportion_to_length_through_the_nodes_space(float t, float x, float z, float tangentX, float tangentZ)
    {
        using var host = new TestHost();
        var path = Path(Vector3.Zero, new Vector3(0, 0, 2), new Vector3(0, 0, 2), new Vector3(3, 0, 2));

        Assert.Equal(5f, path.Length, precision: 4);
        // At t = 0.6 the distance is 3 of 5: two units along z and one along x, hence (1, 2) plus
        // the node's 10. At 1.2 it is 6, one unit past the end. The repeated corner adds no length
        // and must not disturb the direction.
        Assert.True(Vector3.Distance(new Vector3(10 + x, 0, z), path.EvaluatePosition(t)) < 1e-4f, $"position at {t}: {path.EvaluatePosition(t)}");
        Assert.True(Vector3.Distance(new Vector3(tangentX, 0, tangentZ), path.EvaluateTangent(t)) < 1e-4f, $"tangent at {t}: {path.EvaluateTangent(t)}");
    }

    [Fact]
    public void A_path_of_one_point_is_that_point_everywhere_with_no_direction()
    {
        using var host = new TestHost();
        var path = Path(new Vector3(0, 0, 1));

        Assert.Equal(0f, path.Length);
        Assert.Equal(new Vector3(10, 0, 1), path.EvaluatePosition(0.5f));
        Assert.Equal(Vector3.Zero, path.EvaluateTangent(0.5f));
    }
}
