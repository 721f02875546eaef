namespace ZellCommons.Runtime.Input.InputTouch;

/// <summary>The floating joystick; it has one listener at a time.</summary>
public interface ITouchInput
{
    void Register(Action<JoystickState> listener);

    void Release(Action<JoystickState> listener);

    /// <summary>Lets go of the joystick as a lifted finger would; the listener stays registered.</summary>
    void Release();
}
