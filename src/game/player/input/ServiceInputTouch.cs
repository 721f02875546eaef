using System.Numerics;
using ZellCommons.Runtime.Camera.Core;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.Input;
using Devices = ZellShop.Platform.Input.Input;
using ZellShop.Platform.Physics;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.UI;

namespace ZellCommons.Runtime.Input.InputTouch;

/// <summary>
/// A full-screen panel that turns a press and drag anywhere into a floating joystick: the base shows
/// under the finger, the knob follows within 100 pixels, and the drag becomes a steering value of at
/// most unit length. The keyboard and gamepad axes steer the same listener. A tap on the panel is
/// passed on to the clickable object of the world under it.
/// </summary>
public sealed class ServiceInputTouch : AService<ITouchInput>, ITouchInput, IPointerDownHandler, IDragHandler, IPointerUpHandler, IPointerClickHandler
{
    private const float KnobRadius = 100f;

    [NonNegative]
    public float sensitivity = 5f;
    public RectNode? anchor;
    public RectNode? stick;

    private bool _pressed;
    private bool _btnPressed;
    private JoystickState _joyValue;
    private Action<JoystickState>? _listener;

    public void Register(Action<JoystickState> listener)
    {
        if (_listener is not null)
            throw new InvalidOperationException("A listener already exists");
        _listener = listener;
    }

    public void Release(Action<JoystickState> listener)
    {
        if (_listener is null || !_listener.Equals(listener))
            throw new InvalidOperationException("Another joystick listener is registered");
        _listener = null;
    }

    public void Release() => OnPointerUp(EventSystem.Current.Pointer);

    public void OnPointerDown(PointerEventData eventData)
    {
        _joyValue = new JoystickState(Vector2.Zero, JoystickEvent.Press);
        _pressed = true;
        ShowJoystick(true);
        Place(anchor, eventData.Position);
        Place(stick, eventData.Position);
        _listener?.Invoke(_joyValue);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_pressed)
            return;
        var drag = eventData.Position - eventData.PressPosition;
        var value = drag * 0.001f * sensitivity;
        if (value.LengthSquared() > 1f)
            value /= value.Length();
        _joyValue = new JoystickState(value, JoystickEvent.Move);
        if (drag.LengthSquared() > KnobRadius * KnobRadius)
            drag = drag / drag.Length() * KnobRadius;
        Place(stick, eventData.PressPosition + drag);
        _listener?.Invoke(_joyValue);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _pressed = false;
        _joyValue = new JoystickState(Vector2.Zero, JoystickEvent.Release);
        ShowJoystick(false);
        _listener?.Invoke(_joyValue);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        var camera = Locator.Resolve<ServiceCamera>()?.Camera;
        if (camera is null || !Physics.Raycast(camera.ScreenPointToRay(eventData.Position), out var hit))
            return;
        hit.Collider.GetComponent<IClickable>()?.OnClick();
    }

    protected override void Awake() => ShowJoystick(false);

    protected override void Update()
    {
        if (_listener is null)
            return;
        var h = Devices.GetAxis("Horizontal");
        var v = Devices.GetAxis("Vertical");
        var deflected = h * h + v * v > 0f;
        if (_btnPressed)
        {
            if (deflected)
            {
                _joyValue = new JoystickState(new Vector2(h, v), JoystickEvent.Move);
            }
            else
            {
                _btnPressed = false;
                _joyValue = new JoystickState(Vector2.Zero, JoystickEvent.Release);
            }
        }
        else if (deflected)
        {
            _btnPressed = true;
            _joyValue = new JoystickState(Vector2.Zero, JoystickEvent.Press);
        }
        else
        {
            return;
        }

        _listener(_joyValue);
    }

    private void ShowJoystick(bool shown)
    {
        anchor?.SceneObject.SetActive(shown);
        stick?.SceneObject.SetActive(shown);
    }

    // In screen pixels from the bottom left: the graphics are anchored there, and a scaled canvas
    // counts its units in pixels divided by its scale.
    private static void Place(RectNode? node, Vector2 screen)
    {
        if (node is null)
            return;
        var scale = node.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        node.anchoredPosition = scale > 0f ? screen / scale : screen;
    }
}
