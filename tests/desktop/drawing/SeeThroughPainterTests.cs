/*
 * Draws four overlapping pairs of see-through things in one window scene and reads from a pixel in
 * each pair which was drawn last. SceneScreenshot.Take runs the game on the scene with a generated
 * white texture, then Mismatches projects each sample point to a pixel and compares colours,
 * allowing a difference of 16 per channel. In three pairs the nearer glass must tint the farther
 * red; in the fourth a higher sorting order must put the farther red on top.
 */
using System.Numerics;

namespace ZellShop.Desktop.Tests.Drawing;

public class SeeThroughPainterTests
{
    /// <summary>
    /// This and FieldOfView repeat the Camera's values in Scene. Change them together, or the
    /// samples are projected to the wrong pixels.
    /// </summary>
    private const float CameraZ = -6f;
    private const float FieldOfView = 60f;

    /// <summary>
    /// Expected where the opaque red is drawn last and covers the glass.
    /// </summary>
    private const int Red = 0xFF0000;

    // Half-transparent blue over opaque red.
    private const int Blend = 0x800080;

    // Sprites of a white texture 20 pixels square at 100 pixels a metre, scaled ten times: two metres
    // across. Each column holds a half-transparent blue thing in front of an opaque red one, the
    // nearer one first in the scene where the order of enabling could put it last; the camera looks
    // along +Z at a white wall behind them all.
    private const string Scene = """
        { "objects": [
            { "name": "Camera", "position": [0, 0, -6],
              "components": [{ "type": "Camera", "fieldOfView": 60, "backgroundColor": "#000000" }] },
            { "name": "BackWall", "position": [0, 0, 1.5],
              "components": [{ "type": "MeshRenderer", "shape": "Box", "size": [30, 20, 0.2], "color": "#FFFFFF" }] },

            { "name": "NearGlassCanvas", "position": [-3, -1.5, -0.5], "scale": [0.01, 0.01, 0.01],
              "components": [{ "type": "Canvas", "renderMode": "WorldSpace" }, { "type": "RectNode", "sizeDelta": [200, 200] },
                { "type": "Image", "color": "#0000FF80" }] },
            { "name": "FarSprite", "position": [-3, -1.5, 0.5], "scale": [10, 10, 10],
              "components": [{ "type": "SpriteRenderer", "sprite": "sprites/white.png", "color": "#FF0000" }] },

            { "name": "NearGlassSprite", "position": [0, -1.5, -0.5], "scale": [10, 10, 10],
              "components": [{ "type": "SpriteRenderer", "sprite": "sprites/white.png", "color": "#0000FF80" }] },
            { "name": "FarSprite", "position": [0, -1.5, 0.5], "scale": [10, 10, 10],
              "components": [{ "type": "SpriteRenderer", "sprite": "sprites/white.png", "color": "#FF0000" }] },

            { "name": "NearGlassSprite", "position": [3, -1.5, -0.5], "scale": [10, 10, 10],
              "components": [{ "type": "SpriteRenderer", "sprite": "sprites/white.png", "color": "#0000FF80" }] },
            { "name": "FarParticles", "position": [3, -1.5, 0.5],
              "components": [{ "type": "ParticleSystem", "playOnAwake": true, "duration": 1000, "startLifetime": 1000, "startSpeed": 0,
                "gravity": 0, "startSize": 1.5, "burstCount": 12, "startColor": "#FF0000" }] },

            { "name": "NearGlassSprite", "position": [0, 1.5, -0.5], "scale": [10, 10, 10],
              "components": [{ "type": "SpriteRenderer", "sprite": "sprites/white.png", "color": "#0000FF80" }] },
            { "name": "FarCanvasOfAHigherOrder", "position": [0, 1.5, 0.5], "scale": [0.01, 0.01, 0.01],
              "components": [{ "type": "Canvas", "renderMode": "WorldSpace", "sortingOrder": 1 }, { "type": "RectNode", "sizeDelta": [200, 200] },
                { "type": "Image", "color": "#FF0000" }] }
        ] }
        """;

    /// <summary>
    /// Each point is the centre of the nearer thing, 5.5 from the camera. The same ray meets the
    /// farther one at depth 6.5, so x = -3 becomes about -3.55, still inside a sprite reaching from
    /// -4 to -2. An alpha of 0x80 is about half: blue over red gives about #7F0080, within
    /// tolerance of Blend. Red drawn last would show #FF0000, and glass that hid the red would show
    /// about #7F7FFF against the white wall.
    /// </summary>
    private static readonly (string What, Vector3 Point, int Colour, bool Shown)[] _samples =
    [
        ("a nearer glass canvas over a farther sprite", new(-3f, -1.5f, -0.5f), Blend, true),
        ("a nearer glass sprite over a farther sprite enabled after it", new(0f, -1.5f, -0.5f), Blend, true),
        ("a nearer glass sprite over farther particles", new(3f, -1.5f, -0.5f), Blend, true),
        ("a farther canvas of a higher sorting order over a nearer sprite", new(0f, 1.5f, -0.5f), Red, true),
    ];

    [WindowFact]
    public void See_through_things_of_every_kind_draw_farthest_first_within_their_sorting_order()
    {
        // The path must equal the sprite name used in Scene, and the 20 pixels give the two-metre
        // width that the sample points rely on.
        var image = SceneScreenshot.Take(Scene, frames: 5, ("sprites/white.png", WhitePng.Square(20)));
        var wrong = SceneScreenshot.Mismatches(image, _samples, CameraZ, FieldOfView);
        // Mismatches gathers the failures instead of stopping at the first, so one run tells which
        // pairs are out of order.
        Assert.True(wrong.Count == 0, string.Join('\n', wrong));
    }
}
