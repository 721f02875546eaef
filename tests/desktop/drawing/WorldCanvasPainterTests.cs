/*
 * Renders one scene of world-space canvases in a real window and checks the colours at chosen
 * world points. Scene describes the objects, _samples says which colour should or should not
 * appear at each point, and the test takes a single screenshot and collects the mismatches. The
 * three belong together: moving an object can change samples taken on other objects, because
 * whatever lies on the line from the camera to a point decides its colour.
 */
using System.Numerics;

namespace ZellShop.Desktop.Tests.Drawing;

/// <summary>
/// A canvas reaches one metre from its centre, 200 units times 0.01 halved, so Plain covers x from
/// -4 to -2, and the samples at -2.1 and -1.9 fall on either side of its edge. Bare covers x from 2
/// to 4 and is probed the same way at 3.9 and 4.1. The ray to x = -3.6 on the plane z = 0 has
/// covered five sixths of its way at z = -1, where x is -3, the middle of the post. The ray to -2.5
/// passes there at about -2.08, clear of it.
/// </summary>
public class WorldCanvasPainterTests
{
    /// <summary>
    /// This and FieldOfView repeat the Camera object's values in Scene. The comparison receives
    /// them separately from the scene, so a change to one must be made in both places.
    /// </summary>
    private const float CameraZ = -6f;
    private const float FieldOfView = 60f;

    /// <summary>
    /// The canvas colours all differ from the white of the wall, so a sample that must not show a
    /// colour can be met by the wall behind. The glass has alpha 0x80, about one half: over red it
    /// leaves roughly 127 of red and adds 128 of blue, which is Blend.
    /// </summary>
    private const int Red = 0xFF0000;
    private const int Green = 0x00FF00;
    private const int Yellow = 0xFFFF00;
    private const int Cyan = 0x00FFFF;

    // Half-transparent blue over opaque red.
    private const int Blend = 0x800080;

    // Canvases of 200 by 200 units at a scale of 0.01: two metres across, centred on their node. The
    // camera looks along +Z at a white wall behind them all and sees every layer but 3.
    private const string Scene = """
        { "objects": [
            { "name": "Camera", "position": [0, 0, -6],
              "components": [{ "type": "Camera", "fieldOfView": 60, "cullingMask": -9, "backgroundColor": "#000000" }, { "type": "ServiceCamera" }] },
            { "name": "Systems", "components": [{ "type": "ServiceLookCameraSystem" }] },
            { "name": "BackWall", "position": [0, 0, 1.5],
              "components": [{ "type": "MeshRenderer", "shape": "Box", "size": [30, 20, 0.2], "color": "#FFFFFF" }] },
            { "name": "Post", "position": [-3, 0, -1],
              "components": [{ "type": "MeshRenderer", "shape": "Box", "size": [0.3, 8, 0.2], "color": "#FFFFFF" }] },
            { "name": "Near", "position": [0, -1.5, -0.5], "scale": [0.01, 0.01, 0.01],
              "components": [{ "type": "Canvas", "renderMode": "WorldSpace" }, { "type": "RectNode", "sizeDelta": [200, 200] },
                { "type": "Image", "color": "#0000FF80" }] },
            { "name": "Far", "position": [0, -1.5, 0.5], "scale": [0.01, 0.01, 0.01],
              "components": [{ "type": "Canvas", "renderMode": "WorldSpace" }, { "type": "RectNode", "sizeDelta": [200, 200] },
                { "type": "Image", "color": "#FF0000" }] },
            { "name": "Plain", "position": [-3, 1.5, 0], "scale": [0.01, 0.01, 0.01],
              "components": [{ "type": "Canvas", "renderMode": "WorldSpace" }, { "type": "RectNode", "sizeDelta": [200, 200] }],
              "children": [
                { "name": "Solid", "components": [
                    { "type": "RectNode", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
                    { "type": "Image", "color": "#FF0000" }] },
                { "name": "GlassTopRight", "components": [
                    { "type": "RectNode", "anchorMin": [0.5, 0.5], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
                    { "type": "Image", "color": "#0000FF80" }] }
              ] },
            { "name": "Turned", "position": [0, 1.5, 0], "rotation": [0, 90, 0],
              "children": [
                { "name": "Ui", "scale": [0.01, 0.01, 0.01],
                  "components": [{ "type": "Canvas", "renderMode": "WorldSpace" }, { "type": "RectNode", "sizeDelta": [200, 200] },
                    { "type": "Image", "color": "#FFFF00" }] }
              ] },
            { "name": "Billboard", "position": [3, 1.5, 0], "rotation": [0, 90, 0],
              "components": [{ "type": "LookCameraComponent" }],
              "children": [
                { "name": "Ui", "scale": [0.01, 0.01, 0.01],
                  "components": [{ "type": "Canvas", "renderMode": "WorldSpace" }, { "type": "RectNode", "sizeDelta": [200, 200] },
                    { "type": "Image", "color": "#00FF00" }] }
              ] },
            { "name": "Bare", "position": [3, -1.5, 0], "scale": [0.01, 0.01, 0.01],
              "components": [{ "type": "Canvas", "renderMode": "WorldSpace" }],
              "children": [
                { "name": "Image", "components": [{ "type": "RectNode", "sizeDelta": [200, 200] }, { "type": "Image", "color": "#00FFFF" }] }
              ] },
            { "name": "Hidden", "position": [3, 1.5, -0.5], "scale": [0.01, 0.01, 0.01], "layer": 3,
              "components": [{ "type": "Canvas", "renderMode": "WorldSpace" }, { "type": "RectNode", "sizeDelta": [200, 200] },
                { "type": "Image", "color": "#FFFF00" }] },
            { "name": "NearLow", "position": [-3, -1.5, -0.5], "scale": [0.01, 0.01, 0.01],
              "components": [{ "type": "Canvas", "renderMode": "WorldSpace" }, { "type": "RectNode", "sizeDelta": [200, 200] },
                { "type": "Image", "color": "#0000FF80" }] },
            { "name": "FarHigh", "position": [-3, -1.5, 0.5], "scale": [0.01, 0.01, 0.01],
              "components": [{ "type": "Canvas", "renderMode": "WorldSpace", "sortingOrder": 1 }, { "type": "RectNode", "sizeDelta": [200, 200] },
                { "type": "Image", "color": "#FF0000" }] }
        ] }
        """;

    // Where the scene's points should (or should not) show a canvas's colour.
    private static readonly (string What, Vector3 Point, int Colour, bool Shown)[] _samples =
    [
        ("the plain canvas's solid image", new(-2.5f, 1f, 0f), Red, true),
        ("the plain canvas just inside its edge, a metre from its centre", new(-2.1f, 1.5f, 0f), Red, true),
        ("the wall just beyond the plain canvas's edge", new(-1.9f, 1.5f, 0f), Red, false),
        ("the glass blended over the solid image, top right as laid out", new(-2.5f, 2f, 0f), Blend, true),
        ("the top left, which the glass does not cover", new(-3.3f, 2.1f, 0f), Red, true),
        // The post at z = -1 hides the canvas points whose rays from the camera pass through it.
        ("the canvas behind the post", new(-3.6f, 1.5f, 0f), Red, false),
        ("a canvas turned edge-on by its parent", new(0.5f, 1.5f, 0f), Yellow, false),
        ("a canvas under a billboard, turned to face the camera, behind one on a layer the camera does not see", new(3.4f, 1.5f, 0f), Green, true),
        ("the nearer glass canvas blended over the farther one, drawn first in their order", new(0f, -1.5f, -0.5f), Blend, true),
        ("just inside the edge of a canvas laid out without a RectNode of its own", new(3.9f, -1.5f, 0f), Cyan, true),
        ("just beyond that edge", new(4.1f, -1.5f, 0f), Cyan, false),
        ("a farther canvas of a higher sorting order drawn over a nearer one", new(-3f, -1.5f, -0.5f), Red, true),
    ];

    /// <summary>
    /// Draw order decides several samples. Red painted after the glass would cover it and give
    /// plain Red, so Blend at Near shows that the farther canvas came first. NearLow and FarHigh
    /// have the same depths, but sorting order 1 puts the farther red one last, so Red is expected
    /// even at the nearer canvas's point. The culling mask -9 has every bit set but bit 3, which
    /// drops Hidden; if it were drawn, its yellow would cover the green billboard. Turned lies in
    /// the plane x = 0, which contains the camera, so it has no visible width.
    /// </summary>
    [WindowFact]
    public void World_space_canvases_draw_where_their_nodes_place_them_blended_and_hidden_by_meshes_in_front()
    {
        var image = SceneScreenshot.Take(Scene, frames: 5);
        // Mismatches are gathered for all samples before the assertion, so one failure message
        // shows the whole pattern of what went wrong.
        var wrong = SceneScreenshot.Mismatches(image, _samples, CameraZ, FieldOfView);
        Assert.True(wrong.Count == 0, string.Join('\n', wrong));
    }
}
