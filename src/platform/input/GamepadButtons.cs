namespace ZellShop.Platform.Input;

/// <summary>
/// A gamepad's buttons by place, not by label: the face buttons are named after the compass
/// (<see cref="South"/> is the bottom one, A on one maker's pads and a cross on another's).
/// </summary>
[Flags]
public enum GamepadButtons
{
    None = 0,
    DpadUp = 1 << 0,
    DpadDown = 1 << 1,
    DpadLeft = 1 << 2,
    DpadRight = 1 << 3,
    South = 1 << 4,
    East = 1 << 5,
    West = 1 << 6,
    North = 1 << 7,
    LeftShoulder = 1 << 8,
    RightShoulder = 1 << 9,
    LeftTrigger = 1 << 10,
    RightTrigger = 1 << 11,
    Select = 1 << 12,
    Start = 1 << 13,
    Home = 1 << 14,
    LeftStick = 1 << 15,
    RightStick = 1 << 16,
}
