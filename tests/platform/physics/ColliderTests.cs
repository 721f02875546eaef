/*
 * Checks that the physics world lists a collider only while it can take part in the scene. The
 * tests switch a collider, its parent or a template on and off and look at the world's list after
 * each step, since the change has to show at once.
 */
using ZellShop.Platform.Hosting;
using ZellShop.Platform.Physics;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Platform.Tests.Physics;

public sealed class ColliderTests
{
    /// <summary>
    /// Searches the list of the current world, so a TestHost must be open when it is called.
    /// </summary>
    private static bool IsRegistered(Collider collider)
    {
        var physics = World.Current.Physics;
        for (var i = 0; i < physics.ColliderCount; i++)
        {
            if (physics.GetCollider(i) == collider)
                return true;
        }

        return false;
    }

    [Fact]
    public void A_collider_is_registered_exactly_while_it_is_active_and_enabled()
    {
        using var host = new TestHost();
        var parent = new SceneObject("parent");
        var obj = new SceneObject("obj", parent);
        var box = obj.AddComponent<BoxCollider>();
        Assert.True(IsRegistered(box));

        box.Enabled = false;
        Assert.False(IsRegistered(box));
        box.Enabled = true;
        Assert.True(IsRegistered(box));

        // Switching off the parent must reach the collider although its own Enabled stays true.
        parent.SetActive(false);
        Assert.False(IsRegistered(box));
        parent.SetActive(true);
        Assert.True(IsRegistered(box));
        // After two rounds of off and on, a count of 1 shows that the collider was not listed
        // twice.
        Assert.Equal(1, host.World.Physics.ColliderCount);

        obj.Destroy();
        Assert.False(IsRegistered(box));
    }

    [Fact]
    public void Colliders_of_a_template_are_not_registered_until_an_active_copy_is_made()
    {
        using var host = new TestHost();
        var template = SceneObject.CreateTemplate("crate");
        template.AddComponent<SphereCollider>();
        Assert.Equal(0, host.World.Physics.ColliderCount);

        var copy = SceneObject.Instantiate(template);

        Assert.Equal(1, host.World.Physics.ColliderCount);
        // The single entry has to be the copy's collider, not the one on the template.
        Assert.Same(copy.GetComponent<SphereCollider>(), host.World.Physics.GetCollider(0));
    }
}
