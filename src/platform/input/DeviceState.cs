using System.Numerics;
using System.Runtime.InteropServices;

namespace ZellShop.Platform.Input;

/// <summary>
/// What the input devices report between two frames: the keys held; the key presses, key repeats
/// and typed characters since the last frame, in the order they came; the pointer's position and
/// buttons, and the buttons that went down since the last frame; the wheel's movement since the last frame; the first gamepad's left stick and buttons.
/// The host writes it before every frame and writes nothing else; the world's input phase turns it
/// into the frame's input and then forgets the events, the button presses and the wheel movement, which happen once.
/// A plain value: copied with <see cref="CopyFrom"/>, compared by value, written as one line of
/// text with <see cref="ToLine"/> and read back with <see cref="Parse"/>.
/// </summary>
public sealed partial class DeviceState : IEquatable<DeviceState>
{
    private readonly bool[] _held = new bool[KeyTable.Count];
    // Room for a frame of fast typing: a host's key queue and character queue of 16 each.
    private readonly List<DeviceEvent> _events = new(32);
    private Vector2 _pointerPosition;
    private PointerButtons _pointerButtons;
    private PointerButtons _pointerPresses;
    private Vector2 _wheel;
    private Vector2 _leftStick;
    private GamepadButtons _gamepadButtons;

    /// <summary>The presses, repeats and characters since the last frame, oldest first.</summary>
    public ReadOnlySpan<DeviceEvent> Events => CollectionsMarshal.AsSpan(_events);

    /// <summary>Screen pixels, origin bottom left.</summary>
    public Vector2 PointerPosition
    {
        get => _pointerPosition;
        set => _pointerPosition = Finite(value, nameof(PointerPosition));
    }

    /// <summary>The buttons held as the frame begins.</summary>
    public PointerButtons PointerButtons
    {
        get => _pointerButtons;
        set => _pointerButtons = CheckPointerButtons(value);
    }

    /// <summary>
    /// The buttons that went down since the last frame, held now or not: a click shorter than a
    /// frame shows only here. A button held across frames is not pressed again.
    /// </summary>
    public PointerButtons PointerPresses
    {
        get => _pointerPresses;
        set => _pointerPresses = CheckPointerButtons(value);
    }

    /// <summary>The wheel's movement since the last frame in notches: y positive away from the user, x to the right.</summary>
    public Vector2 Wheel
    {
        get => _wheel;
        set => _wheel = Finite(value, nameof(Wheel));
    }

    /// <summary>The first gamepad's left stick as the pad reports it, y positive up; zero without a gamepad.</summary>
    public Vector2 LeftStick
    {
        get => _leftStick;
        set => _leftStick = Finite(value, nameof(LeftStick));
    }

    public GamepadButtons GamepadButtons
    {
        get => _gamepadButtons;
        set => _gamepadButtons = ((int)value & ~_gamepadButtonNames.All) == 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "not a set of gamepad buttons");
    }

    public bool IsHeld(Key key) => _held[KeyTable.IndexOf(key)];

    public void SetHeld(Key key, bool held) => _held[KeyTable.IndexOf(key)] = held;

    internal bool IsHeldAt(int index) => _held[index];

    /// <summary>Adds a press, repeat or character after those already reported since the last frame.</summary>
    public void Add(DeviceEvent deviceEvent)
    {
        if (deviceEvent.Kind != DeviceEventKind.Character)
            KeyTable.Check(deviceEvent.Key);
        _events.Add(deviceEvent);
    }

    /// <summary>Forgets what happens once (presses, repeats, characters, button presses, wheel movement) and keeps what is held.</summary>
    public void ClearEvents()
    {
        _events.Clear();
        _pointerPresses = PointerButtons.None;
        _wheel = Vector2.Zero;
    }

    /// <summary>Back to no device input at all: nothing held, nothing happened, the pointer at the origin.</summary>
    public void Clear()
    {
        Array.Clear(_held);
        ClearEvents();
        _pointerPosition = Vector2.Zero;
        _pointerButtons = PointerButtons.None;
        _leftStick = Vector2.Zero;
        _gamepadButtons = GamepadButtons.None;
    }

    public void CopyFrom(DeviceState other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (ReferenceEquals(other, this))
            return;
        other._held.CopyTo(_held, 0);
        _events.Clear();
        _events.AddRange(other._events);
        _pointerPosition = other._pointerPosition;
        _pointerButtons = other._pointerButtons;
        _pointerPresses = other._pointerPresses;
        _wheel = other._wheel;
        _leftStick = other._leftStick;
        _gamepadButtons = other._gamepadButtons;
    }

    /// <summary>Equal when every part is; numbers compare by their bits, so equal states write the same line.</summary>
    public bool Equals(DeviceState? other) =>
        other is not null
        && _held.AsSpan().SequenceEqual(other._held)
        && Events.SequenceEqual(other.Events)
        && SameBits(_pointerPosition, other._pointerPosition)
        && _pointerButtons == other._pointerButtons
        && _pointerPresses == other._pointerPresses
        && SameBits(_wheel, other._wheel)
        && SameBits(_leftStick, other._leftStick)
        && _gamepadButtons == other._gamepadButtons;

    public override bool Equals(object? obj) => obj is DeviceState other && Equals(other);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        for (var i = 0; i < _held.Length; i++)
            hash.Add(_held[i]);
        foreach (var deviceEvent in Events)
            hash.Add(deviceEvent);
        hash.Add(Bits(_pointerPosition));
        hash.Add(_pointerButtons);
        hash.Add(_pointerPresses);
        hash.Add(Bits(_wheel));
        hash.Add(Bits(_leftStick));
        hash.Add(_gamepadButtons);
        return hash.ToHashCode();
    }

    public override string ToString() => ToLine();

    private static PointerButtons CheckPointerButtons(PointerButtons value) =>
        ((int)value & ~_pointerButtonNames.All) == 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "not a set of pointer buttons");

    private static Vector2 Finite(Vector2 value, string name) =>
        float.IsFinite(value.X) && float.IsFinite(value.Y)
            ? value
            : throw new ArgumentOutOfRangeException(name, value, $"{name} must be finite");

    private static long Bits(Vector2 value) =>
        ((long)BitConverter.SingleToInt32Bits(value.X) << 32) | (uint)BitConverter.SingleToInt32Bits(value.Y);

    private static bool SameBits(Vector2 a, Vector2 b) => Bits(a) == Bits(b);
}
