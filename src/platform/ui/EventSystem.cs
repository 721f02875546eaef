using System.Numerics;
using ZellShop.Platform.Lifetime;
using ZellShop.Platform.Logging;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.UI;

/// <summary>
/// Turns the pointer into user-interface events, one pointer per world. The world calls
/// <see cref="Process"/> in the input phase of every frame with the pointer its host's device
/// state reported. Each event goes to the first object from the hit object upwards that has an
/// enabled handler for it (all its handlers of that kind are called); enter and exit go to every
/// object between the old and the new hovered object and their common ancestor. A hit under a non-interactable canvas group stops the pointer but
/// reaches no handler.
/// </summary>
public sealed class EventSystem
{
    private static readonly Action<IPointerDownHandler, PointerEventData> _down = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEventData> _up = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickHandler, PointerEventData> _click = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IPointerEnterHandler, PointerEventData> _enter = static (h, e) => h.OnPointerEnter(e);
    private static readonly Action<IPointerExitHandler, PointerEventData> _exit = static (h, e) => h.OnPointerExit(e);
    private static readonly Action<IBeginDragHandler, PointerEventData> _beginDrag = static (h, e) => h.OnBeginDrag(e);
    private static readonly Action<IDragHandler, PointerEventData> _drag = static (h, e) => h.OnDrag(e);
    private static readonly Action<IEndDragHandler, PointerEventData> _endDrag = static (h, e) => h.OnEndDrag(e);
    private static readonly Action<IScrollHandler, PointerEventData> _scroll = static (h, e) => h.OnScroll(e);

    private readonly ComponentList<BaseRaycaster> _raycasters;
    private readonly PointerEventData _pointer = new();
    private readonly List<RaycastResult> _results = [];
    private SceneObject? _hovered;
    private SceneObject? _pressed;
    private SceneObject? _clickTarget;
    private SceneObject? _dragTarget;
    private bool _held;
    private bool _eligibleForClick;
    private bool _hasPosition;

    internal EventSystem(ComponentList<BaseRaycaster> raycasters) => _raycasters = raycasters;

    public static EventSystem Current => Running<EventSystem>.Value;

    /// <summary>Pixels the pointer must move from the press point before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    public PointerEventData Pointer => _pointer;

    /// <summary>The topmost object hit by the last processed pointer, interactable or not.</summary>
    public SceneObject? PointerOver { get; private set; }

    /// <summary>Whether the last processed pointer was over a user-interface object (any raycast hit).</summary>
    public bool IsPointerOverUI => PointerOver is { Exists: true };

    /// <summary>Asks every enabled raycaster of the world; <paramref name="results"/> is emptied first and sorted topmost first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        results.Clear();
        var raycasters = _raycasters;
        for (var i = 0; i < raycasters.Count; i++)
        {
            var raycaster = raycasters[i];
            if (raycaster.IsActiveAndEnabled)
                raycaster.Raycast(eventData, results);
        }

        for (var i = 1; i < results.Count; i++)
        {
            var item = results[i];
            var j = i - 1;
            while (j >= 0 && Compare(results[j], item) > 0)
            {
                results[j + 1] = results[j];
                j--;
            }

            results[j + 1] = item;
        }
    }

    /// <summary>
    /// Moves the pointer to <paramref name="pointerPosition"/> (screen pixels) with its button
    /// <paramref name="held"/> or not, and sends the events that follow: enter and exit, down when
    /// the button goes down, begin drag once it moved past <see cref="DragThreshold"/> and drag on
    /// every move after, then up, click (released over the object whose click handler got the
    /// press, and no drag took the press away) and end drag when it goes up.
    /// <paramref name="pressed"/> says the button went down since the last call: a press let go
    /// again before this call gives down, up and click in this one, and a press while it was held
    /// first lets the earlier press go. A <paramref name="wheel"/> movement (notches) goes as a
    /// scroll to the hovered object after the press and drag events.
    /// </summary>
    internal void Process(Vector2 pointerPosition, bool held, bool pressed, Vector2 wheel)
    {
        var data = _pointer;
        var (_, display) = DisplayUtil.RelativeMouseAt(pointerPosition);
        data.Delta = _hasPosition ? pointerPosition - data.Position : Vector2.Zero;
        data.Position = pointerPosition;
        data.DisplayIndex = display;
        data.ScrollDelta = wheel;
        _hasPosition = true;

        RaycastAll(data, _results);
        var hit = _results.Count > 0 ? _results[0].GameObject : null;
        PointerOver = hit;
        var target = hit is not null && CanvasGroup.InteractableAt(hit) ? hit : null;

        UpdateHover(target);
        var wasHeld = _held;
        if (pressed && wasHeld)
        {
            Release(target);
            wasHeld = false;
        }

        if (!wasHeld && (held || pressed))
        {
            Press(target);
            wasHeld = true;
        }
        else if (held)
        {
            Drag();
        }

        if (wasHeld && !held)
            Release(target);
        _held = held;

        if (wheel != Vector2.Zero && target is not null)
            SendFrom(target, _scroll);
    }

    private static int Compare(in RaycastResult a, in RaycastResult b)
    {
        if (a.Module != b.Module)
        {
            var cameraA = a.Module.EventCamera;
            var cameraB = b.Module.EventCamera;
            if (cameraA is not null && cameraB is not null && cameraA.depth != cameraB.depth)
                return cameraB.depth.CompareTo(cameraA.depth);
            var sortA = a.Module.SortOrderPriority;
            var sortB = b.Module.SortOrderPriority;
            if (sortA != sortB)
                return sortB.CompareTo(sortA);
            var renderA = a.Module.RenderOrderPriority;
            var renderB = b.Module.RenderOrderPriority;
            if (renderA != renderB)
                return renderB.CompareTo(renderA);
        }

        if (a.SortingLayer != b.SortingLayer)
            return b.SortingLayer.CompareTo(a.SortingLayer);
        if (a.SortingOrder != b.SortingOrder)
            return b.SortingOrder.CompareTo(a.SortingOrder);
        if (a.Depth != b.Depth)
            return b.Depth.CompareTo(a.Depth);
        if (a.Distance != b.Distance)
            return a.Distance.CompareTo(b.Distance);
        return a.Index.CompareTo(b.Index);
    }

    private void Press(SceneObject? target)
    {
        var data = _pointer;
        data.PressPosition = data.Position;
        data.Dragging = false;

        var down = FindHandlerObject<IPointerDownHandler>(target);
        _clickTarget = FindHandlerObject<IPointerClickHandler>(target);
        _pressed = down ?? _clickTarget ?? FindHandlerObject<IPointerUpHandler>(target);
        _dragTarget = FindHandlerObject<IDragHandler>(target);
        _eligibleForClick = true;
        data.PointerPress = _pressed;
        data.PointerDrag = _dragTarget;
        if (down is not null)
            SendOn(down, _down);
    }

    private void Drag()
    {
        var data = _pointer;
        if (_dragTarget is not { Exists: true })
            return;
        if (!data.Dragging)
        {
            var moved = data.Position - data.PressPosition;
            if (moved.LengthSquared() < DragThreshold * DragThreshold)
                return;
            data.Dragging = true;
            SendFrom(_dragTarget, _beginDrag);

            // Dragging something else than what was pressed releases the press: no click follows.
            if (_pressed is not null && _pressed != _dragTarget)
            {
                if (_pressed.Exists)
                    SendFrom(_pressed, _up);
                _pressed = null;
                data.PointerPress = null;
                _eligibleForClick = false;
            }
        }

        if (data.Delta != Vector2.Zero && _dragTarget.Exists)
            SendOn(_dragTarget, _drag);
    }

    private void Release(SceneObject? target)
    {
        var data = _pointer;
        if (_pressed is { Exists: true })
            SendFrom(_pressed, _up);
        var click = FindHandlerObject<IPointerClickHandler>(target);
        if (_eligibleForClick && click is not null && click == _clickTarget)
            SendOn(click, _click);
        if (data.Dragging && _dragTarget is { Exists: true })
            SendFrom(_dragTarget, _endDrag);

        _pressed = null;
        _clickTarget = null;
        _dragTarget = null;
        _eligibleForClick = false;
        data.PointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
    }

    private void UpdateHover(SceneObject? target)
    {
        if (target == _hovered)
            return;
        var old = _hovered;
        _hovered = target;

        SceneObject? common = null;
        if (old is not null && target is not null)
        {
            for (var node = old.Node; node is not null; node = node.Parent)
            {
                if (target.Node.IsChildOf(node))
                {
                    common = node.SceneObject;
                    break;
                }
            }
        }

        if (old is { Exists: true })
        {
            for (var node = old.Node; node is not null && node.SceneObject != common; node = node.Parent)
                SendOn(node.SceneObject, _exit);
        }

        if (target is not null)
        {
            for (var node = target.Node; node is not null && node.SceneObject != common; node = node.Parent)
                SendOn(node.SceneObject, _enter);
        }
    }

    private static SceneObject? FindHandlerObject<T>(SceneObject? start) where T : class
    {
        for (var node = start?.Node; node is not null; node = node.Parent)
        {
            var components = node.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                    return node.SceneObject;
            }
        }

        return null;
    }

    private void SendFrom<T>(SceneObject start, Action<T, PointerEventData> call) where T : class
    {
        var obj = FindHandlerObject<T>(start);
        if (obj is not null)
            SendOn(obj, call);
    }

    private void SendOn<T>(SceneObject obj, Action<T, PointerEventData> call) where T : class
    {
        // By index: a handler may add components while this runs.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !components[i].IsActiveAndEnabled)
                continue;
            try
            {
                call(handler, _pointer);
            }
            catch (Exception exception)
            {
                Log.Error($"{typeof(T).Name} of '{obj.Name}' failed: {exception}", components[i]);
            }
        }
    }
}
