/*
 * Forwards each read to the InputState held by Running<InputState>, so callers need no reference
 * to a world. Nothing is cached here; key, pointer and axis values change when that state's
 * BeginFrame runs.
 */
using System.Numerics;
using ZellShop.Platform.Lifetime;

namespace ZellShop.Platform.Input;

/// <summary>The running world's input, as this frame sees it.</summary>
public static class Input
{
    /// <summary>
    /// Looked up on each read, so a newly set world answers at once; throws
    /// InvalidOperationException while none is set.
    /// </summary>
    private static InputState State => Running<InputState>.Value;

    public static Vector2 PointerPosition => State.PointerPosition;

    public static bool PointerHeld => State.PointerHeld;

    public static bool PointerDown => State.PointerDown;

    public static bool PointerUp => State.PointerUp;

    public static PointerButtons PointerButtons => State.PointerButtons;

    public static Vector2 Wheel => State.Wheel;

    public static GamepadButtons GamepadButtons => State.GamepadButtons;

    public static Vector2 LeftStick => State.LeftStick;

    /// <summary>The letter keys that steer beside the arrows; a change counts from the next frame.</summary>
    public static MoveKeys MoveKeys => State.MoveKeys;

    public static bool AnyKey => State.AnyKey;

    public static bool AnyKeyDown => State.AnyKeyDown;

    public static string TypedText => State.TypedText;

    /// <summary>
    /// Case-sensitive: "horizontal" gives 0, null throws.
    /// </summary>
    public static float GetAxis(string name) => State.GetAxis(name);

    /// <summary>
    /// Key.None or an undefined value throws ArgumentOutOfRangeException instead of returning
    /// false.
    /// </summary>
    public static bool GetKey(Key key) => State.GetKey(key);

    /// <summary>
    /// Also true for a key tapped between frames, when GetKey is false.
    /// </summary>
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    /// <summary>
    /// Combined flags must all be held; None gives false.
    /// </summary>
    public static bool GetGamepadButton(GamepadButtons button) => State.GetGamepadButton(button);
}
