using System.Numerics;
using ZellCommons.Runtime.Camera.Core;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.Display;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.UI;

namespace ZellCommons.Runtime.QuestQueue.QuestArrows;

/// <summary>
/// Points from the edge of the screen at the first guided target the camera cannot see: at the end
/// of every frame, once the camera has moved, its rectangle goes to where the line from the middle
/// of the screen towards the target leaves it, <see cref="margin"/> canvas units inside, and its
/// arrow turns that way. Hidden while every target with an arrow is on screen. It sits anywhere
/// under a screen-space canvas (its anchors are set to its parent's bottom-left corner), unscaled.
/// </summary>
public sealed class QuestEdgePointer : Component
{
    [Within(0, AuthoredBounds.Size)]
    public float margin = 60f;

    private RectNode? _rect;
    private ArrowShape? _arrow;

    private RectNode Rect => _rect ??= GetComponent<RectNode>()
        ?? throw new InvalidOperationException($"edge pointer '{Name}' has no RectNode");

    private ArrowShape Arrow => _arrow ??= GetComponent<ArrowShape>()
        ?? throw new InvalidOperationException($"edge pointer '{Name}' has no ArrowShape");

    protected override void EndOfFrame()
    {
        var arrow = Arrow;
        var shown = false;
        if (Locator.Resolve<ServiceCamera>() is { } camera && Unseen(camera) is { } target)
        {
            Point(camera, target, arrow);
            shown = true;
        }

        // Only a real change: turning a graphic on or off renumbers its canvas.
        if (arrow.Enabled != shown)
            arrow.Enabled = shown;
    }

    private static SceneNode? Unseen(ServiceCamera camera)
    {
        if (Locator.Resolve<IQuestArrowSystem>() is not ServiceQuestArrowSystem arrows)
            return null;
        foreach (var target in arrows.Targets)
        {
            if (target.SceneObject.Exists && camera.CantSee(target))
                return target;
        }

        return null;
    }

    private void Point(ServiceCamera camera, SceneNode target, ArrowShape arrow)
    {
        var screen = new Vector2(Screen.Width, Screen.Height);
        var viewport = camera.Camera.WorldToViewportPoint(target.Position);
        // Behind the camera the projection comes out mirrored through the middle.
        var away = (new Vector2(viewport.X, viewport.Y) - new Vector2(0.5f)) * screen * (viewport.Z < 0f ? -1f : 1f);
        if (away.LengthSquared() < 1e-6f)
            away = -Vector2.UnitY;
        var scale = arrow.Canvas?.ScaleFactor ?? 1f;
        var half = Vector2.Max(screen * 0.5f - new Vector2(margin * scale), Vector2.Zero);
        var reach = MathF.Min(Reach(half.X, away.X), Reach(half.Y, away.Y));
        var at = screen * 0.5f + away * reach;
        var rect = Rect;
        var corner = Node.Parent?.SceneObject.GetComponent<RectNode>() is { } parent ? parent.Rect : default;
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        // A panel the HUD's layout shrank shrinks the units of its children's offsets too.
        var unit = scale * (Node.Parent?.LocalScale.X ?? 1f);
        rect.anchoredPosition = (at - new Vector2(corner.X, corner.Y)) / (unit > 0f ? unit : 1f);
        arrow.angle = MathF.Atan2(away.Y, away.X) * (180f / MathF.PI);
    }

    // How far along the direction the half-extent is reached on one axis.
    private static float Reach(float half, float along) => MathF.Abs(along) > 1e-6f ? half / MathF.Abs(along) : float.MaxValue;
}
