using System.Numerics;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.Splines;

/// <summary>
/// A curve authored in a level: <see cref="points"/> in the node's space, read into world space on
/// first use. A path whose node moves afterwards keeps its old place until <see cref="Refresh"/>.
/// </summary>
public sealed class SplinePath : Component
{
    [MinCount(2), MaxMagnitude(AuthoredBounds.World)]
    public Vector3[] points = [];

    private Spline? _spline;
    private Vector3[] _world = [];

    public Spline Spline
    {
        get
        {
            if (_spline is null)
                Refresh();
            return _spline!;
        }
    }

    public float Length => Spline.Length;

    /// <inheritdoc cref="Splines.Spline.EvaluatePosition"/>
    public Vector3 EvaluatePosition(float t) => Spline.EvaluatePosition(t);

    /// <inheritdoc cref="Splines.Spline.EvaluateTangent"/>
    public Vector3 EvaluateTangent(float t) => Spline.EvaluateTangent(t);

    /// <summary>Reads the points again through the node's current place, turn and scale.</summary>
    public void Refresh()
    {
        if (points.Length == 0)
            throw new InvalidOperationException($"spline path '{Name}' has no points");
        if (_world.Length != points.Length)
            _world = new Vector3[points.Length];
        for (var i = 0; i < points.Length; i++)
            _world[i] = Node.TransformPoint(points[i]);
        _spline ??= new Spline();
        _spline.SetPoints(_world);
    }
}
