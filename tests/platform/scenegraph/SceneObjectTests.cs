/*
 * Checks how SceneObject looks up components along the hierarchy, which world an object belongs
 * to, and what happens to an object after it is destroyed. The lookup tests build small trees with
 * Marked, whose Marker tag repeats the object's name so that a result shows where it was found.
 * The world test switches the current world while creating objects, and the destruction test
 * counts scene roots through RootsOf.
 */
using ZellShop.Platform.Hosting;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Scenes;
using ZellShop.Platform.Testing;

namespace ZellShop.Platform.Tests.SceneGraph;

public sealed class SceneObjectTests
{
    private sealed class Marker : Component
    {
        public string tag = "";
    }

    private static SceneObject Marked(string name, SceneObject? parent, bool active = true)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<Marker>().tag = name;
        obj.SetActive(active);
        return obj;
    }

    /// <summary>
    /// Only "parent" is switched off itself, but that makes the child below it inactive too. The
    /// search still starts there and climbs on, reaching the active grandparent when inactive
    /// objects are skipped.
    /// </summary>
    [Theory]
    [InlineData(true, "parent")]
    [InlineData(false, "grandparent")]
    public void GetComponentInParent_looks_past_an_inactive_ancestor_only_when_told_to_skip_it(bool includeInactive, string found)
    {
        using var host = new TestHost();
        var grandparent = Marked("grandparent", null);
        var parent = Marked("parent", grandparent, active: false);
        var child = new SceneObject("child", parent);

        Assert.Equal(found, child.GetComponentInParent<Marker>(includeInactive)?.tag);
    }

    [Fact]
    public void GetComponentInParent_finds_the_object_itself_first()
    {
        using var host = new TestHost();
        var parent = Marked("parent", null);
        var child = Marked("child", parent);

        Assert.Equal("child", child.GetComponentInParent<Marker>()?.tag);
        // Asking through a component starts at the component's own object, so it gives the same
        // answer as asking the object.
        Assert.Equal("child", child.GetComponent<Marker>()!.GetComponentInParent<Marker>()?.tag);
    }

    /// <summary>
    /// "a1" is active itself but sits below the inactive "a", so skipping drops both and leaves
    /// "b". An inactive root leaves nothing: null for the single lookup and an empty list for the
    /// other. The order is depth first, so "a1" comes before "b".
    /// </summary>
    [Theory]
    [InlineData(true, false, "b", "b")]
    [InlineData(true, true, "a", "a a1 b")]
    [InlineData(false, false, null, "")]
    [InlineData(false, true, "a", "a a1 b")]
    public void GetComponentInChildren_skips_inactive_objects_unless_asked(bool rootActive, bool includeInactive, string? first, string all)
    {
        using var host = new TestHost();
        var root = new SceneObject("root");
        var a = Marked("a", root, active: false);
        Marked("a1", a);
        Marked("b", root);
        root.SetActive(rootActive);

        Assert.Equal(first, root.GetComponentInChildren<Marker>(includeInactive)?.tag);

        var found = new List<Marker>();
        root.GetComponentsInChildren(found, includeInactive);
        var tags = new List<string>();
        foreach (var marker in found)
            tags.Add(marker.tag);
        Assert.Equal(all, string.Join(' ', tags));
    }

    [Fact]
    public void An_object_takes_its_world_from_its_parent_and_only_a_root_from_the_running_world()
    {
        using var host = new TestHost();
        var parent = new SceneObject("parent");
        var template = SceneObject.CreateTemplate("template");
        template.AddComponent<Marker>();
        var other = new World(new MemoryPreferenceStore());
        // From here a new root joins the other world, while anything created under "parent" must
        // still join the host's.
        other.MakeCurrent();

        var child = new SceneObject("child", parent);
        var copyUnderParent = SceneObject.Instantiate(template, parent.Node);
        var root = new SceneObject("root");
        var rootCopy = SceneObject.Instantiate(template);
        // Switched back before the checks, so they also show that existing objects keep their
        // world when the current one changes.
        host.World.MakeCurrent();

        Assert.Equal(
            [host.World, host.World, host.World, other, other],
            new[] { parent.World, child.World, copyUnderParent.GetComponent<Marker>()!.World, root.World, rootCopy.World });
        Assert.Same(other.Scenes.ActiveScene, root.Scene);
        // A template has no world to return, so the getter throws and names the template in its
        // message.
        var error = Assert.Throws<InvalidOperationException>(() => template.World);
        Assert.Equal("'template' is part of a template and belongs to no world", error.Message);
    }

    [Fact]
    public void A_destroyed_object_cannot_be_put_back_into_a_scene()
    {
        using var host = new TestHost();
        var scenes = host.World.Scenes;
        host.SetBuildList(new CodeScene("first", static _ => { }), new CodeScene("second", static _ => { }));
        scenes.LoadNow(0);
        var live = new SceneObject("live");
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        parent.Destroy();

        // Tries to bring back both the destroyed root and the child that went with it. The calls
        // must neither throw nor have an effect, as the empty child and persistent lists show.
        child.SetParent(null);
        child.SetParent(live);
        parent.MarkPersistent();

        Assert.Equal(0, live.Node.ChildCount);
        Assert.Same(live, Assert.Single(RootsOf(scenes.ActiveScene)));
        Assert.Empty(RootsOf(scenes.PersistentScene));

        // A destroyed root left in a scene would keep the next load from ever emptying it.
        scenes.LoadAsync(1);
        host.Step();
        Assert.False(live.Exists);
    }

    private static List<SceneObject> RootsOf(Scene scene)
    {
        var roots = new List<SceneObject>();
        // Collects the roots into a list of its own, so the checks can use Assert.Single and
        // Assert.Empty on a scene that is read by index.
        for (var i = 0; i < scene.RootCount; i++)
            roots.Add(scene.GetRoot(i));
        return roots;
    }
}
