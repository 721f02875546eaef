/*
 * Checks the blob shadow under a node, first as numbers and then in pictures. The theory sets up a
 * node with a BlobShadow and compares the centre, radius and opacity that ShadowDisc.Of works out.
 * The window test renders a white floor from straight above with the shadow on the ground and then
 * beyond its reach, and compares brightness at distances from the middle.
 */
using System.Globalization;
using System.Numerics;
using ZellShop.Desktop.Drawing;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Desktop.Tests.Drawing;

public class ShadowPainterTests
{
    // A node at a height and scale, with a shadow of radius 0.5, opacity 0.4 and reach 2: where its disc lies.
    [Theory]
    [InlineData(3f, 0f, -2f, 1f, 0.5f, 0.4f)]
    [InlineData(3f, 1f, -2f, 1f, 0.5f, 0.2f)]
    [InlineData(0f, 2f, 0f, 1f, 0.5f, 0f)]
    [InlineData(0f, 5f, 0f, 1f, 0.5f, 0f)]
    [InlineData(0f, -0.5f, 0f, 1f, 0.5f, 0f)]
    [InlineData(0f, 0f, 0f, 3f, 1.5f, 0.4f)]
    public void A_shadow_lies_on_the_ground_below_its_node_as_wide_as_its_scale_and_fades_out_by_its_reach(
        float x, float y, float z, float scale, float radius, float opacity)
    {
        using var host = new TestHost();
        var good = new SceneObject("good");
        good.Node.Position = new Vector3(x, y, z);
        good.Node.LocalScale = new Vector3(scale, 1f, scale);
        var shadow = good.AddComponent<BlobShadow>();
        (shadow.radius, shadow.opacity, shadow.reach) = (0.5f, 0.4f, 2f);

        // Opacity falls in a straight line with height: at 1 of a reach of 2 it is 0.4 * (1 - 1/2)
        // = 0.2, and from 2 up it is 0. A node below the ground gets 0 as well. The radius grows
        // with the node's scale, 0.5 * 3 = 1.5.
        var disc = ShadowDisc.Of(shadow);

        // The disc keeps the node's x and z but lies at the fixed Lift, whatever the node's
        // height.
        Assert.Equal(new Vector3(x, ShadowDisc.Lift, z), disc.Centre);
        Assert.Equal(radius, disc.Radius, 1e-5f);
        Assert.Equal(opacity, disc.Opacity, 1e-5f);
        Assert.Equal(opacity > 0f, disc.Shows);
    }

    // A light floor seen from straight above, and a shadow of radius 1 at the middle, as high as given.
    private static string Scene(float shadowHeight) => $$"""
        { "objects": [
            { "name": "Camera", "position": [0, 5, 0], "rotation": [90, 0, 0],
              "components": [{ "type": "Camera", "fieldOfView": 40, "backgroundColor": "#000000" }] },
            { "name": "Floor", "position": [0, -0.1, 0],
              "components": [{ "type": "MeshRenderer", "shape": "Box", "size": [20, 0.2, 20], "color": "#FFFFFF" }] },
            { "name": "Good", "position": [0, {{shadowHeight.ToString(CultureInfo.InvariantCulture)}}, 0],
              "components": [{ "type": "BlobShadow", "radius": 1, "opacity": 0.6, "reach": 4 }] }
        ] }
        """;

    /// <summary>
    /// The sum of the three channels, from 0 for black to 765 for white.
    /// </summary>
    private static int Brightness(PngPixels image, int x, int y)
    {
        var rgb = image.Rgb(x, y);
        return ((rgb >> 16) & 0xFF) + ((rgb >> 8) & 0xFF) + (rgb & 0xFF);
    }

    [WindowFact]
    public void A_shadow_darkens_the_floor_most_in_its_middle_softly_to_nothing_at_its_rim_and_not_from_past_its_reach()
    {
        var grounded = SceneScreenshot.Take(Scene(0f), frames: 3);
        var tooHigh = SceneScreenshot.Take(Scene(4.5f), frames: 3);
        var (cx, cy) = (grounded.Width / 2, grounded.Height / 2);
        // From straight above at 5 m with a 40° view, a metre of floor is the picture's height over 3.64.
        var metre = grounded.Height / (2f * 5f * MathF.Tan(20f * MathF.PI / 180f));
        // Samples the middle row, the given metres to the right of centre. Half the picture's
        // height covers only 1.82 m, so the 2 m sample needs a picture wider than it is high.
        int At(PngPixels image, float metres) => Brightness(image, cx + (int)(metres * metre), cy);

        // Two metres out is past the shadow's radius of 1, so this is the bare floor the others
        // are measured against.
        var floor = At(grounded, 2f);
        var middle = At(grounded, 0f);
        var half = At(grounded, 0.5f);
        var nearRim = At(grounded, 0.9f);

        Assert.True(middle < floor * 0.5f, $"the middle is {middle}, the floor around {floor}");
        Assert.True(middle < half && half < nearRim, $"from the middle out: {middle}, {half}, {nearRim}");
        Assert.True(nearRim > floor * 0.9f, $"near the rim {nearRim}, the floor {floor}");
        // A height of 4.5 is past the reach of 4. The middle is compared with the floor of the
        // same picture, within 3 of 765.
        Assert.InRange(At(tooHigh, 0f), At(tooHigh, 2f) - 3, At(tooHigh, 2f) + 3);
    }
}
