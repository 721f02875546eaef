/*
 * Checks colour parsing, byte scaling, blending, equality and tinting against component values
 * worked out by hand. The tests share no state and can run in any order. Parsing is split in two:
 * one theory reads the components back, the other reads the exception raised for bad text. Parsed
 * components are compared to five decimals, while the other tests compare whole colours exactly.
 */
using ZellShop.Platform.Maths;

namespace ZellShop.Platform.Tests.Maths;

public sealed class ColorTests
{
    /// <summary>
    /// A byte pair maps to value / 255, so 80 is 128 / 255 = 0.5019608 and 33 is 51 / 255 = 0.2.
    /// Six digits leave alpha at 1; the hash, letter case and surrounding blanks do not matter.
    /// </summary>
    [Theory]
    [InlineData("#FF0000", 1f, 0f, 0f, 1f)]
    [InlineData("#00ff0080", 0f, 1f, 0f, 0.5019608f)]
    [InlineData("336699", 0.2f, 0.4f, 0.6f, 1f)]
    [InlineData("#FFFFFF00", 1f, 1f, 1f, 0f)]
    [InlineData(" #000000 ", 0f, 0f, 0f, 1f)]
    public void From_hex_reads_six_or_eight_digits(string text, float r, float g, float b, float a)
    {
        var c = Color.FromHex(text);

        Assert.Equal(r, c.R, precision: 5);
        Assert.Equal(g, c.G, precision: 5);
        Assert.Equal(b, c.B, precision: 5);
        Assert.Equal(a, c.A, precision: 5);
    }

    /// <summary>
    /// Lengths of 0, 3, 7 and 10 digits fail, and so do six characters that are not all hex digits,
    /// a minus sign included.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("#FF00000")]
    [InlineData("#FF0000FF00")]
    [InlineData("red")]
    [InlineData("#-F0000")]
    public void From_hex_rejects_bad_text_and_names_it(string text)
    {
        var error = Assert.Throws<FormatException>(() => Color.FromHex(text));

        Assert.Contains($"'{text}'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void From_rgba_scales_bytes_to_the_unit_interval()
    {
        Assert.Equal(Color.White, Color.FromRgba(255, 255, 255));
        Assert.Equal(Color.Clear, Color.FromRgba(0, 0, 0, 0));
        Assert.Equal(new Color(0f, 0f, 0f, 1f), Color.FromRgba(0, 0, 0));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    public void Lerp_blends_every_component_with_t_clamped(float t, float expected)
    {
        var c = Color.Lerp(Color.Clear, Color.White, t);

        Assert.Equal(new Color(expected, expected, expected, expected), c);
    }

    [Fact]
    public void Colours_are_equal_exactly_when_all_four_components_are()
    {
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), Color.Gray);
        Assert.NotEqual(Color.Black, Color.Clear);
        Assert.NotEqual(Color.White, Color.White.WithAlpha(0.5f));
        Assert.Equal(default, new Color(0f, 0f, 0f, 0f));
    }

    [Fact]
    public void Multiplying_tints_component_by_component()
    {
        // Alpha is multiplied like the other components, by a colour and by a plain number alike.
        Assert.Equal(new Color(0.5f, 0f, 0f, 0.5f), Color.Red * new Color(0.5f, 1f, 1f, 0.5f));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), Color.White * 0.5f);
    }
}
