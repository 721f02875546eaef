using System.Numerics;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.Display;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Timing;

namespace ZellShop.Platform.UI;

/// <summary>
/// A scroll view: dragging and the wheel move <see cref="content"/> inside the viewport (this
/// object's rectangle unless <see cref="viewport"/> is set) along the enabled axes, never past the
/// content's edges: the ends clamp, nothing stretches. Let go while moving, the content glides on
/// and slows down (<see cref="inertia"/>), stopping at an end. Content that fits the viewport along
/// an axis stays at its start there (its top, its left edge); content that shrinks while scrolled is
/// pulled back at the end of the frame, after the layout. A <see cref="RectMask"/> on the viewport
/// clips what lies outside it.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    // Below this many pixels a second the glide has stopped.
    private const float RestingSpeed = 1f;

    // A move smaller than this many pixels is rounding, not a move: resting content is left alone.
    private const float Still = 1e-3f;

    // How fast the measured drag speed follows the pointer, per second.
    private const float VelocityFollow = 10f;

    public RectNode? content;
    public RectNode? viewport;
    public bool horizontal;
    public bool vertical = true;

    /// <summary>After a drag the content keeps the drag's speed and slows down, instead of stopping at once.</summary>
    public bool inertia = true;

    /// <summary>The share of its speed a gliding content keeps after one second (real time).</summary>
    [Within(0, 1)]
    public float decelerationRate = 0.135f;

    /// <summary>Canvas units one notch of the wheel scrolls.</summary>
    [Within(0, AuthoredBounds.Size)]
    public float scrollSensitivity = 60f;

    private Vector2 _velocity;
    private Vector2 _dragMoved;
    private bool _dragging;

    /// <summary>Screen pixels a second at which the content glides; zero while it rests or is dragged without moving.</summary>
    public Vector2 Velocity => _velocity;

    public bool IsDragging => _dragging;

    /// <summary>0 to 1 per axis: x 0 shows the content's left edge, y 1 its top edge; an axis that fits reads x 0, y 1.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!TryRects(out var view, out var box))
                return new Vector2(0f, 1f);
            var hiddenX = box.Width - view.Width;
            var hiddenY = box.Height - view.Height;
            return new Vector2(
                hiddenX > 0f ? (view.XMin - box.XMin) / hiddenX : 0f,
                hiddenY > 0f ? (view.YMin - box.YMin) / hiddenY : 1f);
        }

        set
        {
            if (!TryRects(out var view, out var box))
                return;
            var hiddenX = box.Width - view.Width;
            var hiddenY = box.Height - view.Height;
            var dx = hiddenX > 0f ? view.XMin - Math.Clamp(value.X, 0f, 1f) * hiddenX - box.XMin : 0f;
            var dy = hiddenY > 0f ? view.YMin - Math.Clamp(value.Y, 0f, 1f) * hiddenY - box.YMin : 0f;
            MoveContent(new Vector2(dx, dy));
        }
    }

    /// <summary>Stops a glide where the content is.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        _dragging = true;
        _dragMoved = Vector2.Zero;
        _velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData) => _dragMoved += Scroll(eventData.Delta);

    public void OnEndDrag(PointerEventData eventData)
    {
        _dragging = false;
        if (!inertia)
            _velocity = Vector2.Zero;
    }

    /// <summary>The wheel away from the user shows what lies above, to the right what lies to the right.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        if (content is not { Exists: true })
            return;
        content.Compute(out _, out var unit, out _);
        var wheel = eventData.ScrollDelta;
        _velocity = Vector2.Zero;
        Scroll(new Vector2(-wheel.X * unit.X, -wheel.Y * unit.Y) * scrollSensitivity);
    }

    // After the layout of the frame: a drag's speed is measured, a glide moves on, and every frame
    // the content is held inside its ends.
    protected internal override void EndOfFrame()
    {
        var dt = Time.UnscaledDeltaTime;
        if (_dragging)
        {
            if (dt > 0f)
                _velocity = Vector2.Lerp(_velocity, _dragMoved / dt, MathF.Min(dt * VelocityFollow, 1f));
            _dragMoved = Vector2.Zero;
            Scroll(Vector2.Zero);
            return;
        }

        if (_velocity == Vector2.Zero || dt <= 0f)
        {
            Scroll(Vector2.Zero);
            return;
        }

        var wanted = _velocity * dt;
        var moved = Scroll(wanted);
        // An axis that met its end stops there.
        var keep = MathF.Pow(decelerationRate, dt);
        _velocity = new Vector2(
            Stopped(moved.X, wanted.X) ? 0f : _velocity.X * keep,
            Stopped(moved.Y, wanted.Y) ? 0f : _velocity.Y * keep);
        if (_velocity.LengthSquared() < RestingSpeed * RestingSpeed)
            _velocity = Vector2.Zero;
    }

    protected internal override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    private static bool Stopped(float moved, float wanted) => MathF.Abs(moved) < MathF.Abs(wanted) * 0.5f;

    // Moves the content by up to `pixels` along the enabled axes, held between its ends; returns the move made.
    private Vector2 Scroll(Vector2 pixels)
    {
        if (!TryRects(out var view, out var box))
            return Vector2.Zero;
        var dx = horizontal ? Limit(box.XMin, pixels.X, view.XMin, view.XMin, box.Width - view.Width) : 0f;
        // Along y the start is the top: the content's bottom sits the hidden part below the viewport's.
        var hiddenY = box.Height - view.Height;
        var dy = vertical ? Limit(box.YMin, pixels.Y, view.YMin - hiddenY, view.YMin, hiddenY) : 0f;
        var move = new Vector2(MathF.Abs(dx) < Still ? 0f : dx, MathF.Abs(dy) < Still ? 0f : dy);
        if (move != Vector2.Zero)
            MoveContent(move);
        return move;
    }

    // The move that keeps the content's near edge between the viewport's and that less the hidden
    // part; content that fits goes to its start.
    private static float Limit(float contentMin, float delta, float start, float viewMin, float hidden) =>
        hidden > 0f ? Math.Clamp(contentMin + delta, viewMin - hidden, viewMin) - contentMin : start - contentMin;

    private bool TryRects(out PixelRect view, out PixelRect box)
    {
        view = default;
        box = default;
        if (content is not { Exists: true })
            return false;
        var port = viewport is { Exists: true } ? viewport : GetComponent<RectNode>();
        if (port is null)
            return false;
        view = port.Rect;
        box = content.Rect;
        return true;
    }

    private void MoveContent(Vector2 pixels)
    {
        content!.Compute(out _, out var unit, out _);
        if (unit.X == 0f || unit.Y == 0f)
            return;
        content.anchoredPosition += new Vector2(pixels.X / unit.X, pixels.Y / unit.Y);
    }
}
