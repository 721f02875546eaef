/*
 * Checks the views that push model values into mesh renderers: blend shape weights, material
 * colours, meshes and whole materials. Plain and skinned renderers have separate views, so the
 * tests that cover both put the skinned one on a child object and bind both views to the same
 * model value. After one host step the model is changed and the renderers are read at once, so
 * updates must be applied inside the assignment.
 */
using ZellCore.Runtime.MVVM.ViewModels.Mesh;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.Testing;
using PlatformMesh = ZellShop.Platform.Rendering.Mesh;

namespace ZellShop.Game.Tests.Views.Meshes;

public sealed class VMMeshViewsTests
{
    /// <summary>
    /// Has two blend shapes so that a test can drive index 1 and see that index 0 keeps its weight
    /// of zero.
    /// </summary>
    private static PlatformMesh Blob() => new()
    {
        name = "blob",
        parts = [new MeshPart()],
        blendShapes = [new MeshBlendShape { name = "smile" }, new MeshBlendShape { name = "frown" }],
    };

    [Theory]
    [InlineData(0.5f, 0f, 100f, 50f)]
    [InlineData(2f, 0f, 100f, 100f)]
    [InlineData(-1f, 0f, 100f, 0f)]
    [InlineData(0.5f, 20f, 40f, 30f)]
    public void The_blend_shape_view_maps_the_share_onto_the_weight_range(float value, float min, float max, float weight)
    {
        using var host = new TestHost();
        var (model, part) = ViewRig.Create();
        var renderer = part.AddComponent<SkinnedMeshRenderer>();
        renderer.sharedMesh = Blob();
        var view = ViewRig.Bind<VMBlendShape>(part, nameof(ViewRig.Share));
        view.index = 1;
        view.minValue = min;
        view.maxValue = max;
        host.Step();

        model.Share.Value = value;

        Assert.Equal(weight, renderer.GetBlendShapeWeight(1), precision: 4);
        Assert.Equal(0f, renderer.GetBlendShapeWeight(0));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_colour_views_tint_their_renderers_own_copy_of_the_material_at_their_index(int index)
    {
        using var host = new TestHost();
        var (model, part) = ViewRig.Create();
        var shared = new Material { color = Color.White };
        var mesh = part.AddComponent<MeshRenderer>();
        mesh.material = shared;
        // The same material fills both slots, so a tint written to the shared instance would show
        // in the other slot as well as in the shared colour checked at the end.
        mesh.extraMaterials.Add(shared);
        ViewRig.Bind<VMMeshColor>(part, nameof(ViewRig.Tint)).matIndex = index;
        var skinnedPart = new ZellShop.Platform.SceneGraph.SceneObject("skin", part);
        var skinned = skinnedPart.AddComponent<SkinnedMeshRenderer>();
        skinned.material = shared;
        skinned.extraMaterials.Add(shared);
        ViewRig.Bind<VMSkinnedMeshColor>(skinnedPart, nameof(ViewRig.Tint)).matIndex = index;
        host.Step();

        model.Tint.Value = Color.Red;

        Assert.Equal(Color.Red, mesh.MaterialAt(index)!.color);
        Assert.Equal(Color.Red, skinned.MaterialAt(index)!.color);
        // With two slots, 1 - index is the one the view was not told to tint. It must still hold
        // the shared instance itself, not a copy.
        Assert.Same(shared, mesh.MaterialAt(1 - index));
        Assert.Equal(Color.White, shared.color);
    }

    [Fact]
    public void A_colour_view_whose_index_the_renderer_lacks_fails_with_the_index()
    {
        using var host = new TestHost();
        var (model, part) = ViewRig.Create();
        part.AddComponent<MeshRenderer>();
        ViewRig.Bind<VMMeshColor>(part, nameof(ViewRig.Tint)).matIndex = 2;
        host.Step();

        // The bad index is not noticed at binding or in the step before. It surfaces when a colour
        // is applied, and the exception passes through the Value setter to the caller.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => model.Tint.Value = Color.Red);
        Assert.Equal("index", error.ParamName);
    }

    [Fact]
    public void The_mesh_and_material_views_swap_what_their_renderers_draw()
    {
        using var host = new TestHost();
        var (model, part) = ViewRig.Create();
        var filter = part.AddComponent<MeshFilter>();
        var meshRenderer = part.AddComponent<MeshRenderer>();
        ViewRig.Bind<VMMesh>(part, nameof(ViewRig.Shape));
        ViewRig.Bind<VMMeshMaterial>(part, nameof(ViewRig.Look));
        var skinnedPart = new ZellShop.Platform.SceneGraph.SceneObject("skin", part);
        var skinned = skinnedPart.AddComponent<SkinnedMeshRenderer>();
        ViewRig.Bind<VMSkinnedMesh>(skinnedPart, nameof(ViewRig.Shape));
        ViewRig.Bind<VMSkinnedMaterial>(skinnedPart, nameof(ViewRig.Look));
        host.Step();
        var mesh = Blob();
        var material = new Material { name = "gold" };

        model.Shape.Value = mesh;
        model.Look.Value = material;

        Assert.Same(mesh, filter.sharedMesh);
        // The plain renderer draws the mesh held by its filter, so setting the filter must be
        // visible here too.
        Assert.Same(mesh, meshRenderer.Mesh);
        Assert.Same(mesh, skinned.sharedMesh);
        Assert.Same(material, meshRenderer.material);
        Assert.Same(material, skinned.material);
    }
}
