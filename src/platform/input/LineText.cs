namespace ZellShop.Platform.Input;

/// <summary>
/// What the one-line texts of input (a device state, a record file's frame) are made of: printable
/// characters only, and numbers in one form, an optional minus, digits, a point and digits, an
/// exponent (<c>E</c>, a sign, digits), as the shortest round-trip form writes them. The float
/// parser alone takes more: it passes over trailing NUL characters and takes a number cut off after
/// its point (<c>1.</c>), which is what a damaged file holds.
/// </summary>
public static class LineText
{
    /// <summary>The index of the first control character (a NUL, a tab, DEL) in <paramref name="text"/>; -1 when it has none.</summary>
    public static int ControlAt(ReadOnlySpan<char> text)
    {
        var control = text.IndexOfAnyInRange('\0', '\u001f');
        var delete = text.IndexOf('\u007f');
        return control < 0 ? delete : delete < 0 ? control : Math.Min(control, delete);
    }

    /// <summary>Whether <paramref name="text"/> is a whole number in that form: true for <c>0.5</c>, <c>-3</c>, <c>1E-45</c>, <c>1e5</c>; false for <c>1.</c>, <c>.5</c>, <c>+1</c>, <c>1E</c>.</summary>
    public static bool IsWrittenNumber(ReadOnlySpan<char> text)
    {
        var i = text.Length > 0 && text[0] == '-' ? 1 : 0;
        if (!Digits(text, ref i))
            return false;
        if (i < text.Length && text[i] == '.')
        {
            i++;
            if (!Digits(text, ref i))
                return false;
        }

        if (i < text.Length && text[i] is 'E' or 'e')
        {
            i++;
            if (i < text.Length && text[i] is '+' or '-')
                i++;
            if (!Digits(text, ref i))
                return false;
        }

        return i == text.Length;
    }

    // Passes over one digit or more.
    private static bool Digits(ReadOnlySpan<char> text, ref int i)
    {
        var start = i;
        while (i < text.Length && char.IsAsciiDigit(text[i]))
            i++;
        return i > start;
    }
}
