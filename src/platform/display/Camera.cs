using System.Numerics;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.Display;

/// <summary>
/// A view into the world from its scene node, drawn over the whole screen. Camera space is the
/// node's own frame without scale: +X right, +Y up, +Z forward (left-handed, as the world).
/// Matrices follow System.Numerics: points are row vectors, so <c>Vector4.Transform(p, View * Projection)</c>.
/// Clip space after the divide by w: x and y in [-1, 1] with y up, z in [0, 1] from near to far.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    [Within(0, 180, Open = true)]
    public float fieldOfView = 60f;
    [Positive]
    public float nearClip = 0.3f;
    [Positive]
    public float farClip = 1000f;
    public int cullingMask = -1;
    public Color backgroundColor = Color.Black;
    public bool orthographic;

    /// <summary>Half the view's height in world units when orthographic.</summary>
    [Positive]
    public float orthographicSize = 5f;

    /// <summary>Lower depth wins <see cref="CameraList.Main"/>.</summary>
    public int depth;

    /// <summary>Width over height of the screen the camera draws to.</summary>
    public float Aspect => (float)World.Screen.Width / World.Screen.Height;

    /// <summary>World to camera space.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Node.Position)
        * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Quaternion.Normalize(Node.Rotation)));

    /// <summary>Camera space to clip space (see the class notes for the ranges).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            CheckClipPlanes();
            var aspect = Aspect;
            if (orthographic)
            {
                var height = 2f * orthographicSize;
                return Matrix4x4.CreateOrthographicLeftHanded(height * aspect, height, nearClip, farClip);
            }

            return Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fieldOfView * MathUtil.DegToRad, aspect, nearClip, farClip);
        }
    }

    /// <summary>
    /// x and y across the screen, 0 to 1 from the bottom-left corner; z the distance in front of the
    /// camera along its forward axis (negative behind it, where x and y are mirrored).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        return new Vector3(clip.X / clip.W * 0.5f + 0.5f, clip.Y / clip.W * 0.5f + 0.5f, view.Z);
    }

    /// <summary>The viewport point in pixels, origin bottom left; z as in <see cref="WorldToViewportPoint"/>.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var viewport = WorldToViewportPoint(world);
        var screen = World.Screen;
        return new Vector3(viewport.X * screen.Width, viewport.Y * screen.Height, viewport.Z);
    }

    /// <summary>The ray from the near plane through a screen pixel (origin bottom left).</summary>
    public Ray ScreenPointToRay(Vector2 screenPixel) =>
        ViewportPointToRay(new Vector2(screenPixel.X / World.Screen.Width, screenPixel.Y / World.Screen.Height));

    /// <summary>The ray from the near plane through a viewport point (0 to 1 from the bottom left).</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        CheckClipPlanes();
        var ndcX = viewport.X * 2f - 1f;
        var ndcY = viewport.Y * 2f - 1f;
        var aspect = Aspect;
        var rotation = Quaternion.Normalize(Node.Rotation);
        var position = Node.Position;
        if (orthographic)
        {
            var local = new Vector3(ndcX * orthographicSize * aspect, ndcY * orthographicSize, nearClip);
            return new Ray(position + Vector3.Transform(local, rotation), Vector3.Transform(Vector3.UnitZ, rotation));
        }

        var tanHalf = MathF.Tan(fieldOfView * 0.5f * MathUtil.DegToRad);
        var direction = new Vector3(ndcX * tanHalf * aspect, ndcY * tanHalf, 1f);
        return new Ray(position + Vector3.Transform(direction * nearClip, rotation), Vector3.Transform(direction, rotation));
    }

    protected internal override void JoinOnEnable() => World.Cameras.Add(this);

    protected internal override void LeaveOnDisable() => World.Cameras.Remove(this);

    // Checked here so a bad authored value names the camera instead of failing deep in a matrix call.
    private void CheckClipPlanes()
    {
        if (!(nearClip > 0f) || !(farClip > nearClip))
            throw new InvalidOperationException($"camera '{Name}': clip planes near {nearClip}, far {farClip}; need 0 < near < far");
        if (orthographic ? !(orthographicSize > 0f) : !(fieldOfView > 0f && fieldOfView < 180f))
        {
            throw new InvalidOperationException(orthographic
                ? $"camera '{Name}': orthographicSize {orthographicSize} must be above 0"
                : $"camera '{Name}': fieldOfView {fieldOfView} must be between 0 and 180 degrees");
        }
    }
}
