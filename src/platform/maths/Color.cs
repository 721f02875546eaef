/*
 * Holds a colour as four floats and builds it from bytes, hex text, interpolation or products. Hex
 * text is packed into one RGBA number, whose bytes FromRgba scales to [0, 1]. Only Lerp clamps,
 * and only its t, so components can leave that range.
 */
using System.Globalization;

namespace ZellShop.Platform.Maths;

/// <summary>A linear RGBA colour with components nominally in [0, 1].</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f, 1f);
    public static Color Clear => new(0f, 0f, 0f, 0f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f, 1f);
    public static Color Red => new(1f, 0f, 0f, 1f);
    public static Color Green => new(0f, 1f, 0f, 1f);
    public static Color Blue => new(0f, 0f, 1f, 1f);
    public static Color Yellow => new(1f, 1f, 0f, 1f);
    public static Color Cyan => new(0f, 1f, 1f, 1f);
    public static Color Magenta => new(1f, 0f, 1f, 1f);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Interpolates every component, t clamped to [0, 1].</summary>
    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, MathUtil.Clamp01(t));

    /// <summary>
    /// Extrapolates outside [0, 1]: from 0 to 1 with t = 1.5 a component becomes 1.5.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) => new(
        a.R + (b.R - a.R) * t,
        a.G + (b.G - a.G) * t,
        a.B + (b.B - a.B) * t,
        a.A + (b.A - a.A) * t);

    /// <summary>
    /// Plain division with no gamma conversion: 255 gives 1 and 128 about 0.502.
    /// </summary>
    public static Color FromRgba(byte r, byte g, byte b, byte a = 255) =>
        new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA" (the '#' may be left out); alpha defaults to opaque.</summary>
    /// <exception cref="FormatException">The text is not six or eight hex digits; the message quotes it.</exception>
    public static Color FromHex(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var digits = text.AsSpan().Trim();
        if (digits.Length > 0 && digits[0] == '#')
            digits = digits[1..];
        // The length is checked first because TryParse would also accept other digit counts; eight
        // digits fill a uint exactly, so it cannot overflow.
        if ((digits.Length != 6 && digits.Length != 8)
            || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            throw new FormatException($"'{text}' is not a colour: expected #RRGGBB or #RRGGBBAA in hex digits");
        }

        // Makes room for the missing alpha: FF8000 becomes FF8000FF, so both forms unpack alike.
        if (digits.Length == 6)
            value = (value << 8) | 0xFF;
        return FromRgba((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Alpha is scaled too: White * 0.5f is half transparent; use WithAlpha afterwards to set it
    /// separately.
    /// </summary>
    public static Color operator *(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A * k);
}
