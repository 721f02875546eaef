/*
 * Checks that a renderer shares its assigned material until OwnMaterial is read, which swaps in a
 * private copy; changing the copy must not show in the shared material or in another renderer
 * using it.
 */
using ZellShop.Platform.Maths;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Platform.Tests.Rendering;

public sealed class MeshRendererTests
{
    [Fact]
    public void The_own_material_is_a_copy_that_leaves_the_shared_one_and_its_other_users_alone()
    {
        using var host = new TestHost();
        var shared = new Material { name = "wood", color = Color.Red };
        shared.SetFloat("_Arc1", 90f);
        var a = new SceneObject("a").AddComponent<MeshRenderer>();
        var b = new SceneObject("b").AddComponent<MeshRenderer>();
        a.material = shared;
        b.material = shared;

        var own = a.OwnMaterial;
        own.color = Color.Blue;
        own.SetFloat("_Arc1", 180f);

        // Only the first read copies; a new copy each time would lose earlier changes.
        Assert.Same(own, a.OwnMaterial);
        Assert.Same(own, a.material);
        Assert.Equal((Color.Red, 90f), (shared.color, shared.GetFloat("_Arc1")));
        Assert.Same(shared, b.material);
        Assert.Equal(0f, own.GetFloat("_Missing"));
    }
}
