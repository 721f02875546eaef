/*
 * Converts float colours to Raylib's byte colours, with every computed channel passing through one
 * clamping, rounding helper.
 */
using ZellShop.Platform.Maths;

namespace ZellShop.Desktop.Drawing;

/// <summary>Our colours (floats, nominally 0 to 1) as Raylib's bytes.</summary>
internal static class Colors
{
    public static Raylib_cs.Color ToRaylib(Color color, float alpha = 1f) => new(
        ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A * alpha));

    public static Raylib_cs.Color Rgba(byte r, byte g, byte b, byte a = 255) => new(r, g, b, a);

    /// <summary>
    /// Scales the existing alpha, not replaces it: 128 faded by 0.5 gives 64.
    /// </summary>
    public static Raylib_cs.Color Fade(Raylib_cs.Color color, float alpha) =>
        new(color.R, color.G, color.B, ToByte(color.A / 255f * alpha));

    /// <summary>
    /// Adding 0.5 rounds the truncating cast: 0.5 becomes 128.
    /// </summary>
    private static byte ToByte(float value) => (byte)(Math.Clamp(value, 0f, 1f) * 255f + 0.5f);
}
