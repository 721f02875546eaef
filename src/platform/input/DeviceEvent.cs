using System.Text;

namespace ZellShop.Platform.Input;

/// <summary>One key press, key repeat or typed character that the device reported between two frames.</summary>
public readonly record struct DeviceEvent
{
    private DeviceEvent(DeviceEventKind kind, Key key, Rune character)
    {
        Kind = kind;
        Key = key;
        Character = character;
    }

    public DeviceEventKind Kind { get; }

    /// <summary>The key of a press or repeat; <see cref="Key.None"/> for a character.</summary>
    public Key Key { get; }

    /// <summary>The typed character; U+0000 for a press or repeat.</summary>
    public Rune Character { get; }

    public static DeviceEvent Press(Key key) => new(DeviceEventKind.Press, KeyTable.Check(key), default);

    public static DeviceEvent Repeat(Key key) => new(DeviceEventKind.Repeat, KeyTable.Check(key), default);

    public static DeviceEvent Typed(Rune character) => new(DeviceEventKind.Character, Key.None, character);
}
