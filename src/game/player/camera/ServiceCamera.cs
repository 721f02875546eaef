using System.Numerics;
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.EZTween;
using ZellShop.Platform.SceneGraph;

namespace ZellCommons.Runtime.Camera.Core;

/// <summary>
/// The game camera: follows the front one of its camera states, smoothly, late in every frame. A
/// state focused twice must be unfocused twice to leave the list.
/// </summary>
public sealed class ServiceCamera : AService<ServiceCamera>
{
    private const float LookSeconds = 1.5f;

    private SceneNode? _transform;
    private ZellShop.Platform.Display.Camera? _camera;
    private CameraFraming? _framing;
    private bool _framingLooked;

    public LinkedList<CameraState> States { get; } = new();

    public SceneNode Transform => _transform ??= Node;

    public ZellShop.Platform.Display.Camera Camera => _camera ??= GetComponent<ZellShop.Platform.Display.Camera>()
        ?? throw new InvalidOperationException($"camera service '{Name}' has no camera on its object");

    /// <summary>Where the camera stands to follow a viewpoint at <paramref name="position"/>: kept on the level's ground when it has a framing.</summary>
    public Vector3 Frame(Vector3 position, Quaternion rotation)
    {
        if (!_framingLooked)
        {
            _framing = GetComponent<CameraFraming>();
            _framingLooked = true;
        }

        return _framing is null ? position : _framing.Frame(position, rotation);
    }

    public void Focus(CameraState state) => States.AddFirst(state);

    public void Unfocus(CameraState state) => States.Remove(state);

    /// <summary>Swings to <paramref name="state"/>, stays 1.5 s of real time, then returns to whatever is in front.</summary>
    public void Look(CameraState state)
    {
        Focus(state);
        EZ.Spawn().Delay(LookSeconds).Call(_ => Unfocus(state));
    }

    /// <summary>Whether the point projects outside the screen rectangle; depth does not count.</summary>
    public bool CantSee(SceneNode point)
    {
        var viewport = Camera.WorldToViewportPoint(point.Position);
        return viewport.X < 0f || viewport.X > 1f || viewport.Y < 0f || viewport.Y > 1f;
    }

    protected override void LateUpdate()
    {
        if (States.First is { } front)
            front.Value.Track(this);
    }
}
