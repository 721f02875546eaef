using System.Numerics;
using ZellShop.Platform.Input;

namespace ZellShop.Desktop.Autopilot;

/// <summary>
/// The autopilot's finger on the floating joystick: it presses the screen's middle, then holds the
/// pointer a fixed distance away in the wanted direction, so the game's touch panel turns the drag
/// into steering exactly as it does a player's; or it taps a button, letting go of the joystick
/// first. It writes only the device state, before a frame, and all of the pointer while it presses,
/// since a window writes the real mouse there each frame.
/// </summary>
internal sealed class JoystickHand
{
    // Well past the event system's drag threshold, well inside any window.
    private const float DragPixels = 60f;

    private Vector2? _drag;
    private bool _tapping;

    /// <summary>
    /// Steers towards <paramref name="direction"/> (screen axes: x right, y up; any length above
    /// zero), or lets go when it is null. A press takes a frame of its own before the drag.
    /// </summary>
    public void Steer(DeviceState device, Vector2 screenSize, Vector2? direction)
    {
        var anchor = screenSize * 0.5f;
        if (direction is not { } wanted || wanted.LengthSquared() < 1e-8f)
        {
            if (_drag is null)
                return;
            device.PointerPosition = anchor + _drag.Value;
            device.PointerButtons &= ~PointerButtons.Left;
            _drag = null;
            return;
        }

        // The first frame presses where the drag is measured from.
        _drag = _drag is null ? Vector2.Zero : Vector2.Normalize(wanted) * DragPixels;
        device.PointerPosition = anchor + _drag.Value;
        device.PointerButtons |= PointerButtons.Left;
    }

    /// <summary>
    /// One frame of a tap on <paramref name="at"/> (screen pixels, origin bottom left): lets go of the
    /// joystick, presses, then lifts; true on the frame it lifts, when the tap is a click.
    /// </summary>
    public bool Tap(DeviceState device, Vector2 screenSize, Vector2 at)
    {
        if (_drag is not null)
        {
            Steer(device, screenSize, null);
            return false;
        }

        device.PointerPosition = at;
        _tapping = !_tapping;
        if (_tapping)
            device.PointerButtons |= PointerButtons.Left;
        else
            device.PointerButtons &= ~PointerButtons.Left;
        return !_tapping;
    }
}
