/*
 * Writes a device state as one line of name=value fields and reads such a line back. ToLine passes
 * one StringBuilder through the Write methods, each of which adds nothing when its part is at
 * rest. Parse cuts the line at spaces and gives each piece to ReadField, which checks the name and
 * picks the reader for its value. Readers take a start and an exclusive end index into the whole
 * line, so that errors can name a column. They fill the private fields directly, past the property
 * setters' checks, and so must refuse bad values themselves.
 */
using System.Buffers;
using System.Globalization;
using System.Numerics;
using System.Text;

namespace ZellShop.Platform.Input;

// The one-line text form; docs/replay.md describes it for whoever reads or writes such files.
public sealed partial class DeviceState
{
    /// <summary>The line of a state with nothing held, nothing happened and the pointer at the origin.</summary>
    public const string EmptyLine = "-";

    /// <summary>
    /// These names are the text format: renaming one makes lines already written unreadable. A new
    /// field needs a write in ToLine, and in ReadField both a place in the name check and a case.
    /// </summary>
    private const string KeysField = "keys";
    private const string EventsField = "in";
    private const string PointerField = "ptr";
    private const string ButtonsField = "btn";
    private const string PressesField = "press";
    private const string WheelField = "wheel";
    private const string StickField = "stick";
    private const string PadField = "pad";
    /// <summary>
    /// Only shown in the error for an unknown field; nothing ties it to the constants above, so
    /// keep it in step by hand.
    /// </summary>
    private const string FieldList = "keys, in, ptr, btn, press, wheel, stick, pad";

    /// <summary>
    /// Serves both btn and press; the setters of PointerButtons and PointerPresses check against
    /// its All mask too.
    /// </summary>
    private static readonly FlagNames _pointerButtonNames = new(typeof(PointerButtons));
    private static readonly FlagNames _gamepadButtonNames = new(typeof(GamepadButtons));

    /// <summary>
    /// The state as one line without spaces inside its fields, for instance
    /// <c>keys=W in=W,"w" ptr=640,360.5 btn=Left</c>: every part that is not at rest, in a fixed
    /// order, numbers in their shortest exact form; <see cref="EmptyLine"/> when all are at rest.
    /// </summary>
    public string ToLine()
    {
        var text = new StringBuilder();
        // The order of these calls is the order of the fields, which keeps the lines of equal
        // states identical.
        WriteKeys(text);
        WriteEvents(text);
        WritePair(text, PointerField, _pointerPosition);
        WriteFlags(text, ButtonsField, (int)_pointerButtons, _pointerButtonNames);
        WriteFlags(text, PressesField, (int)_pointerPresses, _pointerButtonNames);
        WritePair(text, WheelField, _wheel);
        WritePair(text, StickField, _leftStick);
        WriteFlags(text, PadField, (int)_gamepadButtons, _gamepadButtonNames);
        // Nothing written means every part was at rest, since each Write method returns without
        // touching the builder in that case.
        return text.Length == 0 ? EmptyLine : text.ToString();
    }

    /// <summary>Reads a line written by <see cref="ToLine"/>; its fields may come in any order.</summary>
    /// <exception cref="DeviceStateFormatException">The line is not a device state; the message names the column.</exception>
    public static DeviceState Parse(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var state = new DeviceState();
        if (line == EmptyLine)
            return state;
        if (line.Length == 0)
            throw new DeviceStateFormatException(1, $"empty line; a frame without input is written '{EmptyLine}'");
        // Text escapes them, and the number parser would pass over a NUL.
        if (LineText.ControlAt(line) is >= 0 and var control)
            throw Error(control, $"character U+{(int)line[control]:X4} cannot stand in a device state's line; in text write it as \\u{{HEX}}");

        // Names met so far, so that a second field of the same name is refused instead of
        // overwriting or adding to the first.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // The <= catches a trailing space: in "ptr=1,2 " the last start is 8, the line's length,
        // and ReadField refuses that empty field. Without such a space start ends at length + 1.
        for (var start = 0; start <= line.Length;)
        {
            var end = line.IndexOf(' ', start);
            if (end < 0)
                end = line.Length;
            state.ReadField(line, start, end, seen);
            start = end + 1;
        }

        return state;
    }

    /// <summary>
    /// Turns a zero-based index into the one-based column the message gives.
    /// </summary>
    private static DeviceStateFormatException Error(int index, string reason) => new(index + 1, reason);

    /// <summary>
    /// Separates fields by whether the builder already holds text, so it must be given the whole
    /// line's builder, not one of its own.
    /// </summary>
    private static void BeginField(StringBuilder text, string name)
    {
        if (text.Length > 0)
            text.Append(' ');
        text.Append(name).Append('=');
    }

    private void WriteKeys(StringBuilder text)
    {
        var first = true;
        // The index is the key's numeric value, in _held as in KeyTable.Names, so keys come out in
        // that order whatever order they were pressed in.
        for (var i = 0; i < _held.Length; i++)
        {
            if (!_held[i])
                continue;
            if (first)
                BeginField(text, KeysField);
            else
                text.Append(',');
            text.Append(KeyTable.Names[i]);
            first = false;
        }
    }

    /// <summary>
    /// Neighbouring characters share one pair of quotes, and commas stand only between items: press
    /// W, typed a, typed b, repeat W gives W,"ab",W*.
    /// </summary>
    private void WriteEvents(StringBuilder text)
    {
        if (_events.Count == 0)
            return;
        BeginField(text, EventsField);
        var inText = false;
        for (var i = 0; i < _events.Count; i++)
        {
            var deviceEvent = _events[i];
            var isCharacter = deviceEvent.Kind == DeviceEventKind.Character;
            // The quote has to close before the comma test below, which reads inText to tell
            // whether a new item begins.
            if (inText && !isCharacter)
            {
                text.Append('"');
                inText = false;
            }

            if (i > 0 && !inText)
                text.Append(',');
            if (!isCharacter)
            {
                text.Append(KeyTable.Names[(int)deviceEvent.Key]);
                if (deviceEvent.Kind == DeviceEventKind.Repeat)
                    text.Append('*');
                continue;
            }

            if (!inText)
            {
                text.Append('"');
                inText = true;
            }

            WriteCharacter(text, deviceEvent.Character);
        }

        if (inText)
            text.Append('"');
    }

    // Printable ASCII stands for itself; the rest is escaped, so a line never holds a space.
    private static void WriteCharacter(StringBuilder text, Rune character)
    {
        var value = character.Value;
        if (value is '"' or '\\')
            text.Append('\\').Append((char)value);
        else if (value is > ' ' and < 0x7F)
            text.Append((char)value);
        else
            text.Append("\\u{").Append(value.ToString("X", CultureInfo.InvariantCulture)).Append('}');
    }

    /// <summary>
    /// Compares bits, not values, so a negative zero counts as not at rest and is written: (-0, 0)
    /// gives -0,0 and its sign survives the round trip.
    /// </summary>
    private static void WritePair(StringBuilder text, string name, Vector2 value)
    {
        if (SameBits(value, Vector2.Zero))
            return;
        BeginField(text, name);
        text.Append(value.X.ToString("R", CultureInfo.InvariantCulture))
            .Append(',')
            .Append(value.Y.ToString("R", CultureInfo.InvariantCulture));
    }

    private static void WriteFlags(StringBuilder text, string name, int value, FlagNames names)
    {
        if (value == 0)
            return;
        BeginField(text, name);
        var first = true;
        // Names follow the order of names.Bits, so the same set of flags gives the same text.
        foreach (var (flag, bit) in names.Bits)
        {
            if ((value & bit) == 0)
                continue;
            if (!first)
                text.Append(',');
            text.Append(flag);
            first = false;
        }
    }

    private void ReadField(string line, int start, int end, HashSet<string> seen)
    {
        if (start == end)
            throw Error(start, "empty field: fields are separated by one space");
        // The first '=' ends the name; later ones belong to the value, as in in="=".
        var equals = line.IndexOf('=', start, end - start);
        if (equals < 0)
            throw Error(start, $"expected name=value, got '{line[start..end]}'");
        var name = line[start..equals];
        var valueStart = equals + 1;
        if (name is not (KeysField or EventsField or PointerField or ButtonsField or PressesField or WheelField or StickField or PadField))
            throw Error(start, $"unknown field '{name}'; the fields are {FieldList}");
        if (!seen.Add(name))
            throw Error(start, $"field '{name}' is given twice");
        // Reported here so that an empty value is named by its field rather than as an empty item
        // or number.
        if (valueStart == end)
            throw Error(valueStart, $"field '{name}' has no value");

        switch (name)
        {
            case KeysField:
                ReadKeys(line, valueStart, end);
                break;
            case EventsField:
                ReadEvents(line, valueStart, end);
                break;
            case PointerField:
                _pointerPosition = ReadPair(line, valueStart, end);
                break;
            case ButtonsField:
                _pointerButtons = (PointerButtons)ReadFlags(line, valueStart, end, _pointerButtonNames, "pointer button");
                break;
            case PressesField:
                _pointerPresses = (PointerButtons)ReadFlags(line, valueStart, end, _pointerButtonNames, "pointer button");
                break;
            case WheelField:
                _wheel = ReadPair(line, valueStart, end);
                break;
            case StickField:
                _leftStick = ReadPair(line, valueStart, end);
                break;
            // Stands for pad alone, as the check above lets no other name through. A field added
            // there without its own case would be read as gamepad buttons.
            default:
                _gamepadButtons = (GamepadButtons)ReadFlags(line, valueStart, end, _gamepadButtonNames, "gamepad button");
                break;
        }
    }

    /// <summary>The end of the comma-separated item that begins at <paramref name="start"/>.</summary>
    private static int ItemEnd(string line, int start, int end)
    {
        // When start equals end, as after a trailing comma, the search covers nothing and the item
        // counts as empty, so callers can rely on at least one character.
        var comma = line.IndexOf(',', start, end - start);
        var itemEnd = comma < 0 ? end : comma;
        if (itemEnd == start)
            throw Error(start, "empty item: items are separated by one comma");
        return itemEnd;
    }

    /// <summary>
    /// Naming a key twice is harmless, as it only sets the same flag again.
    /// </summary>
    private void ReadKeys(string line, int start, int end)
    {
        for (var i = start; ; i++)
        {
            var itemEnd = ItemEnd(line, i, end);
            _held[(int)ReadKey(line, i, itemEnd)] = true;
            if (itemEnd == end)
                return;
            // Leaves i on the comma; the loop's i++ then steps past it to the next item.
            i = itemEnd;
        }
    }

    private static Key ReadKey(string line, int start, int end)
    {
        var name = line.AsSpan(start, end - start);
        // Starts at 1, so entry 0 of the table is never returned. The match is exact, including
        // case.
        for (var i = 1; i < KeyTable.Names.Length; i++)
        {
            if (name.SequenceEqual(KeyTable.Names[i]))
                return (Key)i;
        }

        throw Error(start, $"unknown key '{name}'");
    }

    private void ReadEvents(string line, int start, int end)
    {
        for (var i = start; ; i++)
        {
            // Quoted text is looked for before ItemEnd, because a comma inside quotes is a typed
            // character: "a,b" is one item with three events.
            if (i < end && line[i] == '"')
            {
                i = ReadText(line, i, end);
            }
            else
            {
                var itemEnd = ItemEnd(line, i, end);
                // The star is not part of the key's name, so it is cut off before the lookup: W*
                // is a repeat of W.
                var repeat = line[itemEnd - 1] == '*';
                var key = ReadKey(line, i, repeat ? itemEnd - 1 : itemEnd);
                _events.Add(repeat ? DeviceEvent.Repeat(key) : DeviceEvent.Press(key));
                i = itemEnd;
            }

            if (i == end)
                return;
            // Only quoted text can fail this, since a key's item already ends at a comma or at the
            // end: "ab"W is refused at the W.
            if (line[i] != ',')
                throw Error(i, $"expected ',' between items, got '{line[i]}'");
        }
    }

    /// <summary>Reads the quoted characters that begin at <paramref name="start"/>; returns the index after the closing quote.</summary>
    private int ReadText(string line, int start, int end)
    {
        var i = start + 1;
        var count = 0;
        while (true)
        {
            if (i >= end)
                throw Error(start, "text is not closed with '\"'");
            var c = line[i];
            if (c == '"')
                break;
            Rune character;
            if (c == '\\')
            {
                character = ReadEscape(line, i, end, out var length);
                // Decodes a surrogate pair as one character and moves on by two; a lone surrogate
                // fails and is refused. Unescaped non-ASCII characters are accepted here, though
                // the writer escapes them.
                i += length;
            }
            else if (Rune.DecodeFromUtf16(line.AsSpan(i, end - i), out character, out var length) != OperationStatus.Done)
            {
                throw Error(i, $"character U+{(int)c:X4} cannot stand in text as it is; write it as \\u{{HEX}}");
            }
            else
            {
                i += length;
            }

            _events.Add(DeviceEvent.Typed(character));
            count++;
        }

        if (count == 0)
            throw Error(start, "empty text \"\"");
        return i + 1;
    }

    private static Rune ReadEscape(string line, int start, int end, out int length)
    {
        if (start + 1 < end && line[start + 1] is '"' or '\\')
        {
            length = 2;
            return new Rune(line[start + 1]);
        }

        if (start + 2 >= end || line[start + 1] != 'u' || line[start + 2] != '{')
            throw Error(start, "unknown escape: use \\\", \\\\ or \\u{HEX}");
        var close = line.IndexOf('}', start + 3, end - start - 3);
        // Six digits at most keep the value within a positive int; eight, such as FFFFFFFF, would
        // parse as -1.
        if (close < 0 || close == start + 3 || close - start - 3 > 6
            || !int.TryParse(line.AsSpan(start + 3, close - start - 3), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            throw Error(start, "expected \\u{HEX} with one to six hexadecimal digits");
        }

        // Refuses surrogates (D800 to DFFF) and values above 10FFFF, for which the Rune
        // constructor would throw its own exception without a column.
        if (!Rune.IsValid(value))
            throw Error(start, $"U+{value:X} is not a Unicode scalar value");
        length = close - start + 1;
        return new Rune(value);
    }

    private static Vector2 ReadPair(string line, int start, int end)
    {
        // Splits at the first comma only, so in 1,2,3 the second number is "2,3", which ReadNumber
        // refuses.
        var comma = line.IndexOf(',', start, end - start);
        if (comma < 0)
            throw Error(start, $"expected two numbers x,y, got '{line[start..end]}'");
        return new Vector2(ReadNumber(line, start, comma), ReadNumber(line, comma + 1, end));
    }

    private static float ReadNumber(string line, int start, int end)
    {
        var text = line.AsSpan(start, end - start);
        if (!float.TryParse(text, NumberStyles.Float & ~NumberStyles.AllowLeadingWhite & ~NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out var value))
            throw Error(start, $"'{text}' is not a number");
        // TryParse accepts NaN and Infinity and turns an overflow such as 1E99 into infinity. The
        // Finite check of the setters is not run on this path, so this one keeps such values out
        // of the state.
        if (!float.IsFinite(value))
            throw Error(start, $"'{text}' is not a finite number");
        if (!LineText.IsWrittenNumber(text))
            throw Error(start, $"'{text}' is cut short or not written as a number is (0.5, -3, 1E-45)");
        return value;
    }

    /// <summary>
    /// Combines the bits of the named flags, so order and repeats make no difference; only bits
    /// found in names can come out.
    /// </summary>
    private static int ReadFlags(string line, int start, int end, FlagNames names, string what)
    {
        var value = 0;
        for (var i = start; ; i++)
        {
            var itemEnd = ItemEnd(line, i, end);
            value |= ReadFlag(line, i, itemEnd, names, what);
            if (itemEnd == end)
                return value;
            i = itemEnd;
        }
    }

    private static int ReadFlag(string line, int start, int end, FlagNames names, string what)
    {
        var name = line.AsSpan(start, end - start);
        foreach (var (flag, bit) in names.Bits)
        {
            if (name.SequenceEqual(flag))
                return bit;
        }

        throw Error(start, $"unknown {what} '{name}'");
    }
}
