using System.Numerics;

namespace ZellShop.Desktop.Tests.Drawing;

/// <summary>The two arrows the game points with: a line ending in an arrow head in the world, and an arrow shape on a canvas.</summary>
public class ArrowDrawingTests
{
    private const float CameraZ = -6f;
    private const float FieldOfView = 60f;

    private const int Red = 0xFF0000;
    private const int Green = 0x00FF00;

    // A red line 0.1 wide from x = -3 to 3 whose last metre is a head a metre wide, before a white wall;
    // over it, in the middle of the screen, a green arrow 200 pixels square pointing up.
    private const string Scene = """
        { "objects": [
            { "name": "Camera", "position": [0, 0, -6],
              "components": [{ "type": "Camera", "fieldOfView": 60, "backgroundColor": "#000000" }] },
            { "name": "BackWall", "position": [0, 0, 1.5],
              "components": [{ "type": "MeshRenderer", "shape": "Box", "size": [30, 20, 0.2], "color": "#FFFFFF" }] },
            { "name": "Guide",
              "components": [{ "type": "LineRenderer", "points": [[-3, -1.5, 0], [3, -1.5, 0]], "width": 0.1, "color": "#FF0000",
                "headLength": 1, "headWidth": 1 }] },
            { "name": "Hud", "components": [{ "type": "Canvas" }],
              "children": [
                { "name": "Pointer", "components": [{ "type": "RectNode", "sizeDelta": [200, 200] }, { "type": "ArrowShape", "angle": 90, "color": "#00FF00" }] }
              ] }
        ] }
        """;

    private static readonly (string What, Vector3 Point, int Colour, bool Shown)[] _samples =
    [
        ("the shaft", new(0f, -1.5f, 0f), Red, true),
        ("beside the thin shaft", new(0f, -1.2f, 0f), Red, false),
        ("the head just past its base, wider than the shaft", new(2.15f, -1.2f, 0f), Red, true),
        ("past the tip", new(3.3f, -1.5f, 0f), Red, false),
    ];

    [WindowFact]
    public void A_line_ends_in_its_arrow_head_and_a_canvas_arrow_points_where_its_angle_says()
    {
        var image = SceneScreenshot.Take(Scene, frames: 5);
        var wrong = SceneScreenshot.Mismatches(image, _samples, CameraZ, FieldOfView);
        var (x, y) = (image.Width / 2, image.Height / 2);

        // Pointing up: the tip 100 pixels above the middle, the base 60 below it and 150 wide.
        foreach (var (what, dx, dy, shown) in new[] { ("near the tip", 0, -85, true), ("inside the base", -55, 50, true), ("below the base", 0, 70, false), ("beside the tip", -40, -85, false) })
        {
            if ((image.Rgb(x + dx, y + dy) == Green) != shown)
                wrong.Add($"the canvas arrow {what}: pixel ({x + dx}, {y + dy}) is #{image.Rgb(x + dx, y + dy):X6}");
        }

        Assert.True(wrong.Count == 0, string.Join('\n', wrong));
    }
}
