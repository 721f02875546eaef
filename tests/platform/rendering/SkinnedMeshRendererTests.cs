/*
 * Checks the two kinds of per-renderer state on a skinned mesh renderer: blend shape weights and
 * material copies. Both are reached by index, and an index outside the mesh's shapes or the
 * material slots throws.
 */
using ZellShop.Platform.Maths;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Platform.Tests.Rendering;

public sealed class SkinnedMeshRendererTests
{
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void A_blend_shape_the_mesh_lacks_cannot_be_weighted(int index)
    {
        using var host = new TestHost();
        var renderer = new SceneObject("face").AddComponent<SkinnedMeshRenderer>();
        // Two shapes make 0 and 1 the valid indices, so -1 and 2 are the nearest ones outside on
        // either side.
        renderer.sharedMesh = new Mesh { blendShapes = [new MeshBlendShape { name = "smile" }, new MeshBlendShape { name = "blink" }] };

        renderer.SetBlendShapeWeight(1, 40f);

        Assert.Equal(40f, renderer.GetBlendShapeWeight(1));
        Assert.Equal(0f, renderer.GetBlendShapeWeight(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => renderer.SetBlendShapeWeight(index, 10f));
    }

    [Fact]
    public void Each_material_slot_gets_its_own_copy_once_and_the_shared_one_stays()
    {
        using var host = new TestHost();
        var shared = new Material { color = Color.White };
        var renderer = new SceneObject("crate").AddComponent<SkinnedMeshRenderer>();
        renderer.material = shared;
        // Slots 0 and 1 now hold the same material object, so a copy made for slot 1 must leave
        // slot 0 alone.
        renderer.extraMaterials.Add(shared);

        // The first call makes the copy and puts it in the slot; later calls for that slot return
        // the same one, so the red set here is kept.
        var own = renderer.OwnMaterialAt(1);
        own.color = Color.Red;

        Assert.Same(own, renderer.OwnMaterialAt(1));
        Assert.Same(own, renderer.MaterialAt(1));
        Assert.Same(shared, renderer.MaterialAt(0));
        Assert.Equal(Color.White, shared.color);
        Assert.Throws<ArgumentOutOfRangeException>(() => renderer.OwnMaterialAt(2));
    }
}
