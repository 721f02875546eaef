using System.Numerics;
using ZellShop.Platform.SceneGraph;

namespace ModuleCustomers.Cashbox;

/// <summary>
/// The line customers queue along: straight pieces through <see cref="points"/>, given in the node's
/// space and read through the node's current place. The parameter t runs from 0 at the first point
/// to 1 at the last in proportion to length; beyond either end the line goes on straight.
/// </summary>
public sealed class QueuePath : Component
{
    public Vector3[] points = [];

    public float Length
    {
        get
        {
            var length = 0f;
            for (var i = 1; i < Points.Length; i++)
                length += Vector3.Distance(Point(i - 1), Point(i));
            return length;
        }
    }

    private Vector3[] Points => points.Length > 0 ? points : throw new InvalidOperationException($"queue path '{Name}' has no points");

    public Vector3 EvaluatePosition(float t)
    {
        var distance = t * Length;
        Locate(distance, out var start, out var direction, out var startDistance);
        return start + direction * (distance - startDistance);
    }

    /// <summary>The unit direction of travel at t; zero for a path of a single point.</summary>
    public Vector3 EvaluateTangent(float t)
    {
        Locate(t * Length, out _, out var direction, out _);
        return direction;
    }

    // The piece that holds the distance: the first one that reaches it, or the last one for
    // distances past the end. Pieces of no length are skipped.
    private void Locate(float distance, out Vector3 start, out Vector3 direction, out float startDistance)
    {
        start = Point(0);
        direction = Vector3.Zero;
        startDistance = 0f;
        var from = start;
        var travelled = 0f;
        for (var i = 1; i < Points.Length; i++)
        {
            var to = Point(i);
            var span = Vector3.Distance(from, to);
            if (span > 0f)
            {
                start = from;
                direction = (to - from) / span;
                startDistance = travelled;
                travelled += span;
                if (distance <= travelled)
                    return;
            }

            from = to;
        }
    }

    private Vector3 Point(int index) => Node.TransformPoint(Points[index]);
}
