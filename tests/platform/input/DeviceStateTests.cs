/*
 * Pins down DeviceState as a record of input that can be written as one line of text and read back
 * without loss. Busy builds a state with every part set, and most tests start from it; it returns
 * a new object each time, so a changed state can be compared with a fresh one. The tests cover the
 * round trip through ToLine and Parse, equality and copying, values the setters refuse, and lines
 * the parser refuses with the column of the trouble.
 */
using System.Numerics;
using System.Text;
using ZellShop.Platform.Input;

namespace ZellShop.Platform.Tests.Input;

public sealed class DeviceStateTests
{
    // Every part away from rest, with the characters that need escaping.
    private static DeviceState Busy()
    {
        var state = new DeviceState();
        state.SetHeld(Key.W, true);
        state.SetHeld(Key.LeftShift, true);
        state.SetHeld(Key.KeypadEnter, true);
        state.Add(DeviceEvent.Press(Key.Backquote));
        // Runes are whole code points: the emoji is two chars in UTF-16 but must arrive as one
        // typed event.
        foreach (var rune in "`a \"\\,*é😀\0".EnumerateRunes())
            state.Add(DeviceEvent.Typed(rune));
        state.Add(DeviceEvent.Press(Key.Enter));
        state.Add(DeviceEvent.Repeat(Key.Backspace));
        state.Add(DeviceEvent.Typed(new Rune('x')));
        state.PointerPosition = new Vector2(640.5f, -0f);
        state.PointerButtons = PointerButtons.Left | PointerButtons.Middle;
        // Right is pressed but not held, and Middle held but not pressed, so the two fields cannot
        // stand in for each other.
        state.PointerPresses = PointerButtons.Left | PointerButtons.Right;
        state.Wheel = new Vector2(0f, -1.25f);
        // The smallest positive float and a fraction with no exact form test the shortest text
        // that still reads back the same.
        state.LeftStick = new Vector2(float.Epsilon, -1f / 3f);
        state.GamepadButtons = GamepadButtons.DpadUp | GamepadButtons.South | GamepadButtons.RightStick;
        return state;
    }

    [Fact]
    public void A_state_reads_back_from_its_line_exactly()
    {
        var state = Busy();

        var line = state.ToLine();
        var back = DeviceState.Parse(line);

        // Characters typed in a row share one quoted text, and a key event ends it, so x gets
        // quotes of its own. The star after Backspace marks a repeat, while the star and comma
        // inside quotes are plain characters. Space, é, the emoji and NUL are written as code
        // points in hexadecimal, which keeps the line free of blanks except between fields.
        Assert.Equal(
            "keys=W,LeftShift,KeypadEnter in=Backquote,\"`a\\u{20}\\\"\\\\,*\\u{E9}\\u{1F600}\\u{0}\",Enter,Backspace*,\"x\" "
            + "ptr=640.5,-0 btn=Left,Middle press=Left,Right wheel=0,-1.25 stick=1E-45,-0.33333334 pad=DpadUp,South,RightStick",
            line);
        Assert.Equal(state, back);
        Assert.Equal(state.GetHashCode(), back.GetHashCode());
        Assert.Equal(line, back.ToLine());
    }

    /// <summary>
    /// -16777217 is one beyond 2 to the 24th, where floats step by 2, so the literal itself already
    /// rounds to -16777216; 1e-40 is subnormal.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(1e-40f)]
    [InlineData(float.MaxValue)]
    [InlineData(-16777217f)]
    public void Numbers_read_back_bit_for_bit(float value)
    {
        var state = new DeviceState { LeftStick = new Vector2(value, 1f), PointerPosition = new Vector2(1f, value) };

        var back = DeviceState.Parse(state.ToLine());

        // Bits are compared because -0 and 0 count as equal floats, so a lost sign would pass
        // unnoticed.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.LeftStick.X));
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.PointerPosition.Y));
    }

    [Fact]
    public void A_state_at_rest_is_a_dash_and_clear_brings_a_state_back_to_rest()
    {
        var state = Busy();

        state.Clear();

        Assert.Equal(DeviceState.EmptyLine, state.ToLine());
        Assert.Equal(new DeviceState(), state);
        // The literal dash fixes the text itself, so lines already written stay readable if the
        // constant changes.
        Assert.Equal(new DeviceState(), DeviceState.Parse("-"));
    }

    [Fact]
    public void Fields_may_come_in_any_order()
    {
        var back = DeviceState.Parse("pad=Start btn=Right in=\"hi\" keys=A");

        // Parse takes any order, but ToLine writes one fixed order, so equal states give equal
        // lines.
        Assert.Equal("keys=A in=\"hi\" btn=Right pad=Start", back.ToLine());
    }

    [Theory]
    // A line from before button presses were written down: none are read, and it writes back unchanged.
    [InlineData("keys=W ptr=640,360 btn=Left", PointerButtons.None)]
    [InlineData("ptr=640,360 press=Left", PointerButtons.Left)]
    [InlineData("ptr=640,360 btn=Right press=Left,Right", PointerButtons.Left | PointerButtons.Right)]
    public void Button_presses_are_read_only_where_the_line_has_them(string line, PointerButtons presses)
    {
        var state = DeviceState.Parse(line);

        Assert.Equal(presses, state.PointerPresses);
        // A part at rest is left out when writing, which is why a line without press stays without
        // it.
        Assert.Equal(line, state.ToLine());
    }

    [Fact]
    public void A_copy_is_equal_and_independent_and_clearing_events_keeps_what_is_held()
    {
        var state = Busy();
        var copy = new DeviceState();

        copy.CopyFrom(state);
        Assert.Equal(state, copy);

        copy.ClearEvents();
        Assert.NotEqual(state, copy);
        // The original still has its events, so the copy holds its own list and not a reference to
        // the same one.
        Assert.Equal(Busy(), state);
        // Typed input, button presses and the wheel are gone, as they belong to one moment; keys,
        // pointer, buttons held, stick and pad stay.
        Assert.Equal("keys=W,LeftShift,KeypadEnter ptr=640.5,-0 btn=Left,Middle stick=1E-45,-0.33333334 pad=DpadUp,South,RightStick", copy.ToLine());
    }

    /// <summary>
    /// Each action alters one part of Busy and leaves the others, so a part missing from the
    /// equality check fails its own case. The stick case only turns the smallest float into 0.
    /// </summary>
    public static TheoryData<Action<DeviceState>> OneChange => new()
    {
        state => state.SetHeld(Key.W, false),
        state => state.Add(DeviceEvent.Press(Key.A)),
        state => state.PointerPosition = new Vector2(640.5f, 0f), // -0 and 0 are told apart
        state => state.PointerButtons = PointerButtons.Left,
        state => state.PointerPresses = PointerButtons.Left,
        state => state.Wheel = Vector2.Zero,
        state => state.LeftStick = new Vector2(0f, -1f / 3f),
        state => state.GamepadButtons = GamepadButtons.South,
    };

    [Theory]
    [MemberData(nameof(OneChange))]
    public void States_that_differ_in_one_part_are_not_equal(Action<DeviceState> change)
    {
        var state = Busy();

        change(state);

        Assert.NotEqual(Busy(), state);
    }

    [Fact]
    public void Values_a_line_cannot_hold_are_refused_naming_the_part()
    {
        var state = new DeviceState();

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => state.LeftStick = new Vector2(float.NaN, 0f));
        // The error names the property, where a setter's own parameter would be called value.
        Assert.Equal("LeftStick", error.ParamName);
        Assert.Throws<ArgumentOutOfRangeException>(() => state.Wheel = new Vector2(0f, float.PositiveInfinity));
        // 8 is a bit that belongs to no pointer button; a line writes buttons by name and would
        // have nothing to write for it.
        Assert.Throws<ArgumentOutOfRangeException>(() => state.PointerButtons = (PointerButtons)8);
        Assert.Throws<ArgumentOutOfRangeException>(() => state.PointerPresses = (PointerButtons)8);
        Assert.Throws<ArgumentOutOfRangeException>(() => state.GamepadButtons = (GamepadButtons)(1 << 20));
        // A default event was made by none of the factory methods, so it is neither a key nor a
        // character.
        Assert.Throws<ArgumentOutOfRangeException>(() => state.Add(default));
        // The state is still at rest, so each value is checked before anything is stored.
        Assert.Equal(new DeviceState(), state);
    }

    /// <summary>
    /// Columns count from 1 and point at the start of the offending piece. In "keys=W  ptr=1,2" the
    /// first field fills columns 1 to 6 and the blank is 7, so the empty field is at 8. A blank
    /// ends a field even after a comma, so "ptr=1, 2" lacks its second number at column 7. Text
    /// that is never closed is reported at its opening quote, and 1e39 is refused because it is
    /// beyond the largest float.
    /// </summary>
    [Theory]
    [InlineData("", 1, "empty line")]
    [InlineData("ptr", 1, "expected name=value")]
    [InlineData("keys=W  ptr=1,2", 8, "empty field")]
    [InlineData("kes=W", 1, "unknown field 'kes'")]
    [InlineData("keys=W keys=A", 8, "field 'keys' is given twice")]
    [InlineData("keys=", 6, "field 'keys' has no value")]
    [InlineData("keys=W,Foo", 8, "unknown key 'Foo'")]
    [InlineData("keys=W,", 8, "empty item")]
    [InlineData("pad=Start,,South", 11, "empty item")]
    [InlineData("btn=Left,Thumb", 10, "unknown pointer button 'Thumb'")]
    [InlineData("press=Thumb", 7, "unknown pointer button 'Thumb'")]
    [InlineData("press=Left btn=Left press=Right", 21, "field 'press' is given twice")]
    [InlineData("ptr=1", 5, "expected two numbers")]
    [InlineData("ptr=1,x", 7, "'x' is not a number")]
    [InlineData("ptr=1, 2", 7, "'' is not a number")]
    [InlineData("stick=1,NaN", 9, "'NaN' is not a finite number")]
    [InlineData("wheel=1e39,0", 7, "'1e39' is not a finite number")]
    [InlineData("ptr=640\0,360", 8, "character U+0000 cannot stand")]
    [InlineData("ptr=640,36\0", 11, "character U+0000 cannot stand")]
    [InlineData("keys=W\u007f", 7, "character U+007F cannot stand")]
    [InlineData("stick=0.\t5,1", 9, "character U+0009 cannot stand")]
    [InlineData("ptr=640,3.", 9, "'3.' is cut short")]
    [InlineData("wheel=.5,0", 7, "'.5' is cut short")]
    [InlineData("wheel=0,+1", 9, "'+1' is cut short")]
    [InlineData("in=Enter,\"abc", 10, "text is not closed")]
    [InlineData("in=\"a\\q\"", 6, "unknown escape")]
    [InlineData("in=\"\\u{D800}\"", 5, "U+D800 is not a Unicode scalar value")]
    [InlineData("in=\"\\u{}\"", 5, "one to six hexadecimal digits")]
    [InlineData("in=\"\"", 4, "empty text")]
    [InlineData("in=\"a\"B", 7, "expected ',' between items")]
    [InlineData("in=Enter**", 4, "unknown key 'Enter*'")]
    public void A_bad_line_is_refused_naming_the_column(string line, int column, string reason)
    {
        var error = Assert.Throws<DeviceStateFormatException>(() => DeviceState.Parse(line));

        Assert.Equal(column, error.Column);
        Assert.Contains(reason, error.Reason, StringComparison.Ordinal);
        // The message repeats the column in front of the reason, so a log that shows only the
        // message still tells where to look.
        Assert.StartsWith($"column {column}: ", error.Message, StringComparison.Ordinal);
    }
}
