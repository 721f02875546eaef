/*
 * Checks in rendered pictures that a grass blade bends away from a walker beside it. Scene builds
 * a level with one green blade and an optional walker, SceneScreenshot.Take renders it in a game
 * run of its own, and GreenColumn reduces the picture to the blade's mean column. The test
 * compares the columns with no walker, one on either side and one far off.
 */
using System.Globalization;

namespace ZellShop.Desktop.Tests.Drawing;

public class GrassPainterTests
{
    // One wide blade in front of a camera looking along +z, and maybe a walker beside it.
    private static string Scene(float? walkerX) => $$"""
        { "objects": [
            { "name": "Camera", "position": [0, 0.5, -3],
              "components": [{ "type": "Camera", "fieldOfView": 40, "backgroundColor": "#000000" }] },
            { "name": "Grass", "components": [{ "type": "ServiceGrassSystem" }] },
            { "name": "Tuft",
              "components": [{ "type": "GrassRenderer", "blades": 1, "height": 1, "width": 0.3, "radius": 0, "color": "#00FF00", "tipColor": "#00FF00" }] }
            {{(walkerX is { } x ? $$""", { "name": "Walker", "position": [{{x.ToString(CultureInfo.InvariantCulture)}}, 0, 0], "components": [{ "type": "GrassEffector" }] }""" : "")}}
        ] }
        """;

    // Where the blade is in the picture, across: the mean column of its green pixels.
    private static double GreenColumn(PngPixels image)
    {
        double sum = 0;
        var count = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var rgb = image.Rgb(x, y);
                // Green is the middle byte and red the top one, so a white or grey pixel is turned
                // down for its red.
                if (((rgb >> 8) & 0xFF) > 160 && (rgb >> 16) < 80)
                {
                    sum += x;
                    count++;
                }
            }
        }

        // Also guards the division: with no green pixel the mean would be 0 / 0, which is NaN.
        Assert.True(count > 100, $"the blade shows in {count} pixels");
        return sum / count;
    }

    [WindowFact]
    public void A_blade_bends_away_from_a_walker_beside_it_through_the_shader_globals()
    {
        var alone = GreenColumn(SceneScreenshot.Take(Scene(null), frames: 3));
        var walkerLeft = GreenColumn(SceneScreenshot.Take(Scene(-0.5f), frames: 3));
        var walkerRight = GreenColumn(SceneScreenshot.Take(Scene(0.5f), frames: 3));
        // At 1.5 m the walker is outside the metre within which grass leans, so the column may
        // move by one at most.
        var farAway = GreenColumn(SceneScreenshot.Take(Scene(-1.5f), frames: 3));

        // Columns grow to the right, so a push from the left raises the mean.
        Assert.True(walkerLeft > alone + 15, $"a walker on the left leaves the blade at column {walkerLeft:F0}, alone it is at {alone:F0}");
        Assert.True(walkerRight < alone - 15, $"a walker on the right leaves the blade at column {walkerRight:F0}, alone it is at {alone:F0}");
        Assert.InRange(farAway, alone - 1, alone + 1);
    }
}
