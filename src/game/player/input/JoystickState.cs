using System.Numerics;

namespace ZellCommons.Runtime.Input.InputTouch;

/// <summary>What the joystick sends its listener: the steering value (zero on press and release) and the event.</summary>
public struct JoystickState(Vector2 value, JoystickEvent action)
{
    public Vector2 value = value;
    public JoystickEvent action = action;
}
