/*
 * Checks that the world's render lists follow the life of drawn components: enabling, switching a
 * parent off and on, and destroying. One test runs for several component types, and the helpers
 * pick the list for the type and copy it, so contents and order can be compared.
 */
using ZellShop.Platform.Rendering;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Platform.Tests.Rendering;

public sealed class RenderListsTests
{
    public static TheoryData<Type> Drawn => new()
    {
        typeof(MeshRenderer),
        typeof(SpriteRenderer),
        typeof(LineRenderer),
        typeof(ParticleSystem),
        typeof(WorldLabel),
        typeof(Light),
    };

    [Theory]
    [MemberData(nameof(Drawn))]
    public void A_drawn_component_is_in_its_worlds_list_of_its_kind_exactly_while_enabled(Type type)
    {
        using var host = new TestHost();
        var parent = new SceneObject("parent");
        var a = new SceneObject("a", parent).AddComponent(type);
        var b = new SceneObject("b").AddComponent(type);
        var c = new SceneObject("c").AddComponent(type);
        // A template is only a pattern for copies, so its component must not be listed.
        SceneObject.CreateTemplate("template").AddComponent(type);
        Assert.Equal([a, b, c], Listed(host, type));

        a.Enabled = false;
        Assert.Equal([c, b], Listed(host, type)); // the last one takes the place that was left
        // Enabling appends at the end, giving c, b, a. Switching off the parent then removes a,
        // and destroying removes b at once, with no frame run in between, which leaves c.
        a.Enabled = true;
        parent.SetActive(false);
        b.SceneObject.Destroy();
        Assert.Equal([c], Listed(host, type));

        parent.SetActive(true);
        Assert.Equal([c, a], Listed(host, type));
        // Counts over all six lists, so a component also entered in a list of another kind would
        // be noticed.
        Assert.Equal(2, Total(host));
    }

    /// <summary>
    /// Light has no arm of its own and takes the default one, so a new type needs its own arm here.
    /// </summary>
    private static List<Component> Listed(TestHost host, Type type)
    {
        var lists = host.World.Rendering;
        return type.Name switch
        {
            nameof(MeshRenderer) => Copy(lists.Meshes),
            nameof(SpriteRenderer) => Copy(lists.Sprites),
            nameof(LineRenderer) => Copy(lists.Lines),
            nameof(ParticleSystem) => Copy(lists.Particles),
            nameof(WorldLabel) => Copy(lists.Labels),
            _ => Copy(lists.Lights),
        };
    }

    private static List<Component> Copy<T>(RenderList<T> list) where T : Component
    {
        var copy = new List<Component>();
        foreach (var item in list)
            copy.Add(item);
        return copy;
    }

    private static int Total(TestHost host)
    {
        var lists = host.World.Rendering;
        return lists.Meshes.Count + lists.Sprites.Count + lists.Lines.Count + lists.Particles.Count + lists.Labels.Count + lists.Lights.Count;
    }
}
