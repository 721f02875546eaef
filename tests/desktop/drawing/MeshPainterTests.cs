/*
 * Draws white shapes with a zero size or scale along one axis, and a capsule, in a real window and
 * looks for pixels that came out nearly black. SceneScreenshot runs the game for three frames and
 * hands back the last one, which the test scans pixel by pixel.
 */
namespace ZellShop.Desktop.Tests.Drawing;

public class MeshPainterTests
{
    // White shapes under the default sun on a white background: the darkest lit face is the ambient
    // light, about a third of full brightness, so anything near black is a shape lit wrongly.
    private const string FlatShapes = """
        { "objects": [
            { "name": "Camera", "position": [0, 2, -5], "rotation": [20, 0, 0],
              "components": [{ "type": "Camera", "backgroundColor": "#FFFFFF" }] },
            { "name": "RoundCapsule", "position": [-1.5, 1, 0],
              "components": [{ "type": "MeshRenderer", "shape": "Capsule", "color": "#FFFFFF" }] },
            { "name": "FlatBox", "position": [0.5, 1, 0], "rotation": [-60, 0, 0],
              "components": [{ "type": "MeshRenderer", "shape": "Box", "size": [1, 0, 1], "color": "#FFFFFF" }] },
            { "name": "FlatPlane", "position": [0, 0, 1],
              "components": [{ "type": "MeshRenderer", "shape": "Plane", "size": [6, 0, 3], "color": "#FFFFFF" }] },
            { "name": "SquashedSphere", "position": [2, 1, 0], "scale": [1, 0, 1], "rotation": [-70, 0, 0],
              "components": [{ "type": "MeshRenderer", "shape": "Sphere", "color": "#FFFFFF" }] }
        ] }
        """;

    [WindowFact]
    public void Shapes_with_a_flat_axis_or_no_room_for_a_capsule_body_are_lit_not_black()
    {
        var image = SceneScreenshot.Take(FlatShapes, frames: 3);
        int dark = 0, drawn = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var rgb = image.Rgb(x, y);
                // Pure white is taken as background, so a face lit to full white goes uncounted
                // and the count can only be too low.
                if (rgb != 0xFFFFFF)
                    drawn++;
                // All three channels must be under 48 of 255. Ambient light alone leaves white at
                // roughly 85, so correctly lit faces keep a wide margin.
                if ((rgb >> 16) < 48 && ((rgb >> 8) & 0xFF) < 48 && (rgb & 0xFF) < 48)
                    dark++;
            }
        }

        // Comes first because an empty white picture has no dark pixels and would pass the next
        // check.
        Assert.True(drawn > 20_000, $"only {drawn} pixels show a shape");
        Assert.Equal(0, dark);
    }
}
