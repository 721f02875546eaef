/*
 * Tells NMWalkComponent.OnJoystick to steer or stop; Press changes nothing there.
 */
namespace ZellCommons.Runtime.Input.InputTouch;

public enum JoystickEvent
{
    Press = 0,
    Move = 1,
    Release = 2,
}
