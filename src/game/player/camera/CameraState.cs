using System.Numerics;
using ZellCommons.Runtime.Camera.CameraZoomArea;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.Accessibility;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.Display;
using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Timing;

namespace ZellCommons.Runtime.Camera.Core;

/// <summary>
/// A viewpoint the camera can follow: it stands <see cref="Distance"/> behind the marker, looking
/// along the marker's forward direction. Zoom areas the marker walks into change that distance.
/// </summary>
public sealed class CameraState : Component
{
    private static readonly Filter<ComponentCameraZoomArea> _zoomAreas = ComponentCameraZoomArea.Filter;

    [NonNegative]
    public float speed = 3f;
    [Within(0, AuthoredBounds.Size)]
    public float distance = 20f;

    private float _aspectRatio = 1f;
    private int _screenWidth;
    private int _screenHeight;

    public float Zoom { get; set; } = 1f;

    /// <summary>
    /// Further back on a taller screen, so a portrait screen shows as much width as a square one; a
    /// landscape window keeps the square framing and shows more at the sides.
    /// </summary>
    public float Distance
    {
        get
        {
            if (Screen.Width != _screenWidth || Screen.Height != _screenHeight)
                TakeAspect();
            return distance * _aspectRatio * Zoom;
        }
    }

    public Vector3 FollowPosition => Node.Position - Node.Forward * Distance;

    public void Focus() => Locator.Resolve<ServiceCamera>()?.Focus(this);

    /// <summary>Focuses this state and puts the camera at its viewpoint at once.</summary>
    public void Warp()
    {
        if (Locator.Resolve<ServiceCamera>() is not { } camera)
            return;
        camera.Focus(this);
        camera.Transform.SetPositionAndRotation(camera.Frame(FollowPosition, Node.Rotation), Node.Rotation);
    }

    /// <summary>One follow step of the camera towards this viewpoint.</summary>
    public void Track(ServiceCamera cam)
    {
        var s = speed * Time.DeltaTime;
        UpdateZoom(MathUtil.Clamp01(s));
        var camera = cam.Transform;
        var follow = cam.Frame(FollowPosition, Node.Rotation);
        var position = camera.Position + (follow - camera.Position) * MathUtil.Clamp01(s);
        camera.SetPositionAndRotation(position, Rotations.NlerpUnclamped(camera.Rotation, Node.Rotation, s));
    }

    protected override void Awake() => TakeAspect();

    protected override void OnDestroy()
    {
        Locator.Resolve<ServiceCamera>()?.Unfocus(this);
    }

    // Under reduced motion the view keeps its distance: no zoom in and out as the avatar walks through areas.
    private void UpdateZoom(float rate)
    {
        var position = Node.Position;
        foreach (var area in _zoomAreas)
        {
            if (Motion.Reduced || !area.Hitbox.ContainsPoint(position))
                continue;
            Zoom += rate * (area.zoom - Zoom);
            return;
        }

        Zoom += rate * (1f - Zoom);
    }

    // Taken again when the window is resized, so the framing follows it.
    private void TakeAspect()
    {
        _screenWidth = Screen.Width;
        _screenHeight = Screen.Height;
        _aspectRatio = _screenWidth > 0 ? MathF.Max(1f, (float)_screenHeight / _screenWidth) : 1f;
    }
}
