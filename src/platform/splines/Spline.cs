using System.Numerics;

namespace ZellShop.Platform.Splines;

/// <summary>
/// An open smooth curve through its points (centripetal Catmull-Rom, which neither loops nor cusps
/// between close points). The parameter t runs from 0 at the first point to 1 at the last in
/// proportion to length along the curve, so equal steps of t cover equal distances; beyond either
/// end the curve goes on straight along its end tangent. Setting new points reuses the buffers.
/// </summary>
public sealed class Spline
{
    private const int SamplesPerSegment = 16;

    private Vector3[] _points = [];
    private Segment[] _segments = [];
    // Arc length from the start at every sample, SamplesPerSegment samples to a segment.
    private float[] _distances = [];
    private int _segmentCount;

    public Spline()
    {
    }

    public Spline(ReadOnlySpan<Vector3> points) => SetPoints(points);

    public float Length { get; private set; }

    /// <summary>Goes up whenever new points are set, so what is worked out from the curve knows when to work it out again.</summary>
    public int Version { get; private set; }

    /// <summary>Rebuilds the curve through <paramref name="points"/>; repeated points count once.</summary>
    public void SetPoints(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty)
            throw new ArgumentException("a spline needs at least one point", nameof(points));
        Version++;
        if (_points.Length < points.Length)
            _points = new Vector3[points.Length];
        var count = 0;
        foreach (var point in points)
        {
            if (count == 0 || Vector3.DistanceSquared(_points[count - 1], point) > 1e-12f)
                _points[count++] = point;
        }

        _segmentCount = count - 1;
        if (_distances.Length < _segmentCount * SamplesPerSegment + 1)
        {
            _segments = new Segment[_segmentCount];
            _distances = new float[_segmentCount * SamplesPerSegment + 1];
        }

        for (var i = 0; i < _segmentCount; i++)
            _segments[i] = Segment.Between(Point(i - 1, count), _points[i], _points[i + 1], Point(i + 2, count));
        MeasureLengths();
    }

    public Vector3 EvaluatePosition(float t)
    {
        if (_segmentCount == 0)
            return _points[0];
        if (t < 0f)
            return _points[0] + EvaluateTangent(0f) * (t * Length);
        if (t > 1f)
            return _points[_segmentCount] + EvaluateTangent(1f) * ((t - 1f) * Length);
        Locate(t, out var segment, out var u);
        return _segments[segment].Position(u);
    }

    /// <summary>The unit direction of travel at t; zero for a curve of a single point.</summary>
    public Vector3 EvaluateTangent(float t)
    {
        if (_segmentCount == 0)
            return Vector3.Zero;
        Locate(Math.Clamp(t, 0f, 1f), out var segment, out var u);
        var derivative = _segments[segment].Derivative(u);
        return derivative == Vector3.Zero ? derivative : Vector3.Normalize(derivative);
    }

    // Open ends: a point mirrored through the end stands in for the missing neighbour.
    private Vector3 Point(int index, int count) =>
        index < 0 ? 2f * _points[0] - _points[1]
        : index >= count ? 2f * _points[count - 1] - _points[count - 2]
        : _points[index];

    private void MeasureLengths()
    {
        var total = 0f;
        _distances[0] = 0f;
        var previous = _points[0];
        for (var segment = 0; segment < _segmentCount; segment++)
        {
            for (var sample = 1; sample <= SamplesPerSegment; sample++)
            {
                var point = _segments[segment].Position(sample / (float)SamplesPerSegment);
                total += Vector3.Distance(previous, point);
                _distances[segment * SamplesPerSegment + sample] = total;
                previous = point;
            }
        }

        Length = total;
    }

    private void Locate(float t, out int segment, out float u)
    {
        var target = t * Length;
        var last = _segmentCount * SamplesPerSegment;
        var index = Array.BinarySearch(_distances, 0, last + 1, target);
        if (index < 0)
            index = ~index - 1;
        index = Math.Clamp(index, 0, last - 1);
        var span = _distances[index + 1] - _distances[index];
        var fraction = span > 0f ? Math.Clamp((target - _distances[index]) / span, 0f, 1f) : 0f;
        segment = index / SamplesPerSegment;
        u = (index % SamplesPerSegment + fraction) / SamplesPerSegment;
    }

    /// <summary>One piece between two points as a cubic a + b u + c u² + d u³ for u in [0, 1].</summary>
    private readonly record struct Segment(Vector3 A, Vector3 B, Vector3 C, Vector3 D)
    {
        // The centripetal curve through p0..p3 restricted to p1..p2, written in Hermite form.
        public static Segment Between(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
        {
            var d01 = MathF.Sqrt(Vector3.Distance(p0, p1));
            var d12 = MathF.Sqrt(Vector3.Distance(p1, p2));
            var d23 = MathF.Sqrt(Vector3.Distance(p2, p3));
            var m1 = ((p1 - p0) / d01 - (p2 - p0) / (d01 + d12) + (p2 - p1) / d12) * d12;
            var m2 = ((p2 - p1) / d12 - (p3 - p1) / (d12 + d23) + (p3 - p2) / d23) * d12;
            return new Segment(p1, m1, -3f * p1 - 2f * m1 + 3f * p2 - m2, 2f * p1 + m1 - 2f * p2 + m2);
        }

        public Vector3 Position(float u) => A + u * (B + u * (C + u * D));

        public Vector3 Derivative(float u) => B + u * (2f * C + u * 3f * D);
    }
}
