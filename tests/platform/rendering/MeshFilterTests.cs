/*
 * Checks that a mesh renderer draws the mesh held by the filter on the same object. One test loads
 * a template from JSON through the content library and instantiates it twice, to follow authored
 * values into the components and to see what the copies share. The other builds the object in code
 * and switches the filter off.
 */
using System.Numerics;
using ZellShop.Platform.Animation;
using ZellShop.Platform.Content;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.Tests.Content;

namespace ZellShop.Platform.Tests.Rendering;

public sealed class MeshFilterTests
{
    /// <summary>
    /// Part numbers count from 0, so the blend shape's part 1 is the cone. The cone's materialIndex
    /// 1 is the roof: slot 0 is the renderer's own material and extraMaterials start at slot 1.
    /// </summary>
    private const string Stall = """
        {
          "name": "Stall",
          "components": [
            { "type": "MeshFilter", "sharedMesh": {
                "name": "stall",
                "parts": [ { "shape": "Box", "size": [2, 1, 1] },
                           { "shape": "Cone", "position": [0, 1, 0], "materialIndex": 1 } ],
                "blendShapes": [ { "name": "bulge", "part": 1, "grow": [1, 1, 1] } ] } },
            { "type": "MeshRenderer", "extraMaterials": [ { "name": "roof", "color": "#FF0000" } ] },
            { "type": "Animator", "cullingMode": "CullCompletely",
              "parameters": [ { "name": "open", "type": "Bool" } ] }
          ]
        }
        """;

    [Fact]
    public void A_mesh_authored_in_a_template_is_drawn_by_the_renderer_beside_its_filter_and_shared_by_the_copies()
    {
        using var host = new TestHost();
        // Both scenes are empty, because the test takes nothing but the template from this
        // content.
        using var folder = new ContentFolder(
            ("build.json", """{ "scenes": ["scenes/boot", "scenes/level"] }"""),
            ("scenes/boot.scene.json", """{ "objects": [] }"""),
            ("scenes/level.scene.json", """{ "objects": [] }"""),
            ("templates/stall.template.json", Stall));
        // The template is asked for by its path in the folder without the ".template.json" ending.
        var template = ContentLibrary.Load(folder.Path).GetTemplate("templates/stall");

        var a = SceneObject.Instantiate(template);
        var b = SceneObject.Instantiate(template);
        var renderer = a.GetComponent<MeshRenderer>()!;

        Assert.Same(a.GetComponent<MeshFilter>()!.sharedMesh, renderer.Mesh);
        // Both copies must hold the very same mesh object, so changing the mesh through one copy
        // would change the other as well.
        Assert.Same(renderer.Mesh, b.GetComponent<MeshRenderer>()!.Mesh);
        Assert.Equal(new Vector3(0f, 1f, 0f), renderer.Mesh!.parts[1].position);
        Assert.Equal("bulge", renderer.Mesh.blendShapes[0].name);
        // One extra material is listed, yet the count is 2, as slot 0 counts too.
        Assert.Equal(2, renderer.MaterialCount);
        // "#FF0000" names no alpha, which is read as 1.
        Assert.Equal(new ZellShop.Platform.Maths.Color(1f, 0f, 0f, 1f), renderer.MaterialAt(1)!.color);
        Assert.Equal(AnimatorCullingMode.CullCompletely, a.GetComponent<Animator>()!.cullingMode);
        Assert.Equal(AnimatorParameterType.Bool, a.GetComponent<Animator>()!.Parameters[0].type);
    }

    [Fact]
    public void The_renderer_forgets_a_filter_that_is_disabled_and_finds_one_added_later()
    {
        using var host = new TestHost();
        var obj = new SceneObject("stall");
        var renderer = obj.AddComponent<MeshRenderer>();
        var filter = obj.AddComponent<MeshFilter>();
        filter.sharedMesh = new Mesh { name = "stall" };
        // The renderer was added before the filter and the filter got its mesh last, so finding it
        // here shows that the lookup is not settled when the renderer is added. It is read now
        // because disabling the filter makes Mesh null.
        var found = renderer.Mesh;

        filter.Enabled = false;

        Assert.Same(filter.sharedMesh, found);
        Assert.Null(renderer.Mesh);
    }
}
