/*
 * Checks how a mesh made of parts is placed, tinted and drawn, and how a fill arc is cut into
 * triangles. The window test renders Scene and reads colours at projected world points. The
 * skinned test calls MeshParts.Place directly and compares numbers, with no picture taken. The two
 * arc tests pin ArcFan's edge point and its triangle count for given angles.
 */
using System.Numerics;
using Raylib_cs;
using ZellShop.Desktop.Drawing;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using Color = ZellShop.Platform.Maths.Color;
using Material = ZellShop.Platform.Rendering.Material;
using Mesh = ZellShop.Platform.Rendering.Mesh;

namespace ZellShop.Desktop.Tests.Drawing;

public class MeshPartsTests
{
    private const int Black = 0x000000;
    private const int White = 0xFFFFFF;

    // A mesh of two boxes: the one in the middle is tinted black by the renderer's first material,
    // the one to the right green by its second; the renderer's own box, which would
    // hide the background above them, is not drawn.
    private const string Scene = """
        { "objects": [
            { "name": "Camera", "position": [0, 0, -6],
              "components": [{ "type": "Camera", "fieldOfView": 60, "backgroundColor": "#FFFFFF" }] },
            { "name": "Stall", "position": [0, -1, 0],
              "components": [
                { "type": "MeshFilter", "sharedMesh": { "parts": [
                    { "shape": "Box", "size": [1, 1, 1] },
                    { "shape": "Box", "position": [2, 0, 0], "size": [1, 1, 1], "materialIndex": 1 } ] } },
                { "type": "MeshRenderer", "shape": "Box", "size": [6, 4, 0.5],
                  "material": { "color": "#000000" }, "extraMaterials": [ { "color": "#00FF00" } ] } ] }
        ] }
        """;

    /// <summary>
    /// Black stays black however it is lit, and white is the camera's background, so both can be
    /// held to a fixed colour. The second point lies on the front of the renderer's own box, which
    /// would reach up to y = 1, while the parts end at y = -0.5.
    /// </summary>
    private static readonly (string What, Vector3 Point, int Colour, bool Shown)[] _samples =
    [
        ("the part of the first material", new(0f, -1f, -0.5f), Black, true),
        ("above the parts, where the renderer's own box would be", new(0f, 0.7f, -0.25f), White, true),
    ];

    [WindowFact]
    public void A_mesh_renderer_with_a_filter_draws_the_meshs_parts_tinted_by_their_material_slots()
    {
        var image = SceneScreenshot.Take(Scene, frames: 3);
        // The -6 and 60 repeat the camera's z and field of view in Scene. The pixel is computed
        // from them, so they must change together.
        var wrong = SceneScreenshot.Mismatches(image, _samples, -6f, 60f);
        // Read apart from the samples, because Mismatches allows a channel to be off by only 16
        // and shading moves the green further than that.
        var green = SceneScreenshot.RgbAt(image, new Vector3(2f, -1f, -0.5f), -6f, 60f);

        Assert.True(wrong.Count == 0, string.Join('\n', wrong));

        // Lit, so darker than the material, but green alone.
        Assert.True((green >> 16) < 0x20 && ((green >> 8) & 0xFF) > 0x60 && (green & 0xFF) < 0x20, $"#{green:X6}");
    }

    [Fact]
    public void A_skinned_part_moves_and_grows_by_its_blend_shapes_weight_in_the_nodes_frame()
    {
        using var host = new TestHost();
        var obj = new SceneObject("face");
        obj.Node.Position = new Vector3(10f, 0f, 0f);
        obj.Node.LocalRotation = Euler.ToQuaternion(new Vector3(0f, 90f, 0f));
        var skin = obj.AddComponent<SkinnedMeshRenderer>();
        skin.color = new Color(0.5f, 1f, 1f, 1f);
        skin.extraMaterials.Add(new Material { color = new Color(1f, 0.5f, 1f, 1f) });
        skin.sharedMesh = new Mesh
        {
            parts = [new MeshPart(), new MeshPart { size = new Vector3(1f, 1f, 1f), materialIndex = 1 }],
            blendShapes = [new MeshBlendShape { part = 1, offset = new Vector3(2f, 0f, 0f), grow = new Vector3(1f, 0f, 0f) }],
        };
        // Weights run to 100, so 50 applies half of the offset and half of the growth.
        skin.SetBlendShapeWeight(0, 50f);

        var (position, _, size, tint) = MeshParts.Place(skin, skin.sharedMesh, 1);
        var (rest, _, restSize, _) = MeshParts.Place(skin, skin.sharedMesh, 0);

        // Half the offset is (1, 0, 0) in the node's frame. The 90 degree turn about y takes +x to
        // -z, which gives (10, 0, 0) + (0, 0, -1).
        Assert.True(Vector3.Distance(new Vector3(10f, 0f, -1f), position) < 1e-4f, $"{position}");
        // 1 + 0.5 * 1 along x; the other axes do not grow.
        Assert.Equal(new Vector3(1.5f, 1f, 1f), size);
        // The renderer's colour times that of slot 1, the first extra material, channel by
        // channel.
        Assert.Equal(new Color(0.5f, 0.5f, 1f, 1f), tint);
        // The blend shape names part 1 alone, so part 0 stays at the node with its size unchanged.
        Assert.Equal((new Vector3(10f, 0f, 0f), Vector3.One), (rest, restSize));
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, 2f, 0f)]
    [InlineData(45f, 1f, 1f)]
    [InlineData(180f, 0f, -1f)]
    [InlineData(270f, -2f, 0f)]
    public void A_fill_arc_runs_clockwise_from_the_top_out_to_the_quads_edge(float degrees, float x, float y)
    {
        // Centred on (0, 0) with half sizes 2 and 1, and unequal sides so that a circular arc
        // would fail. At 45 degrees the ray meets the top, y = 1, before the side, hence (1, 1).
        var quad = new Rectangle(-2f, -1f, 4f, 2f);

        var edge = ArcFan.Edge(quad, degrees);

        Assert.True(Vector2.Distance(new Vector2(x, y), edge) < 1e-4f, $"{edge}");
    }

    /// <summary>
    /// 91 / 5 is 18.2, which rounds up to 19. 400 degrees is held to a full turn, 360 / 5 = 72.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(90f, 18)]
    [InlineData(91f, 19)]
    [InlineData(400f, 72)]
    public void A_fill_arc_takes_a_triangle_per_five_degrees_begun(float degrees, int triangles) =>
        Assert.Equal(triangles, ArcFan.Triangles(degrees));
}
