using System.Numerics;
using ZellShop.Platform.Accessibility;
using ZellShop.Platform.Maths;

namespace ZellShop.Platform.Tests.Accessibility;

public sealed class PaletteFilterTests
{
    // How each kind of colour blindness sees a colour: Machado, Oliveira and Fernandes' simulation at
    // full severity, a model apart from the cone one the palettes are made with.
    private static readonly Dictionary<ColourVision, float[]> _seen = new()
    {
        [ColourVision.Protanopia] = [0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f],
        [ColourVision.Deuteranopia] = [0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f],
        [ColourVision.Tritanopia] = [1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f],
    };

    private static Vector3 Seen(ColourVision vision, Color color)
    {
        var m = _seen[vision];
        var v = new Vector3(color.R, color.G, color.B);
        return Vector3.Clamp(new Vector3(m[0] * v.X + m[1] * v.Y + m[2] * v.Z, m[3] * v.X + m[4] * v.Y + m[5] * v.Z, m[6] * v.X + m[7] * v.Y + m[8] * v.Z), Vector3.Zero, Vector3.One);
    }

    // Cues the game tells apart by colour: an apple on its green tray, the pad's fill against the
    // close button, a claim button against an ad button, juice against green, the find button against
    // the upgrades spot, a work spot against the upgrades spot, an apple against juice, milk against
    // juice, green against the find button.
    public static TheoryData<ColourVision, string, string> Pairs()
    {
        var data = new TheoryData<ColourVision, string, string>();
        foreach (var vision in new[] { ColourVision.Protanopia, ColourVision.Deuteranopia, ColourVision.Tritanopia })
        {
            foreach (var (a, b) in new[]
            {
                ("#E8665A", "#7CC47F"), ("#7ED99A", "#E8A07A"), ("#7CC47F", "#E8C07A"), ("#F6A84B", "#7CC47F"), ("#4E8FE8", "#C9B6E4"),
                ("#9FC6E0", "#C9B6E4"), ("#E8665A", "#F6A84B"), ("#FAFAF4", "#F6A84B"), ("#7CC47F", "#4E8FE8"),
            })
            {
                data.Add(vision, a, b);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Under_its_palette_a_kind_of_colour_blindness_sees_two_cues_well_apart(ColourVision vision, string first, string second)
    {
        var a = Color.FromHex(first);
        var b = Color.FromHex(second);

        var standard = Vector3.Distance(Seen(vision, a), Seen(vision, b));
        var shown = Vector3.Distance(Seen(vision, PaletteFilter.Apply(vision, a)), Seen(vision, PaletteFilter.Apply(vision, b)));

        Assert.True(shown > 0.2f, $"{vision}: {standard:0.000} apart in the standard colours, {shown:0.000} in its palette");
    }

    [Fact]
    public void The_standard_palette_and_alpha_are_left_as_they_are()
    {
        var color = new Color(0.9f, 0.4f, 0.35f, 0.5f);

        Assert.Equal(color, PaletteFilter.Apply(ColourVision.Typical, color));
        Assert.Equal(0.5f, PaletteFilter.Apply(ColourVision.Deuteranopia, color).A);
    }
}
