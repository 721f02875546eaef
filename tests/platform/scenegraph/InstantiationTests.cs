/*
 * Checks how SceneObject.Instantiate clones a template: which references are redirected into the
 * copy, when Awake runs, and how a parent affects placement. Each test opens a TestHost, builds a
 * template, copies it and compares the copy with its source. The private Holder component carries
 * the references to be remapped and counts its own Awake calls.
 */
using System.Numerics;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Platform.Tests.SceneGraph;

public sealed class InstantiationTests
{
    private sealed class Holder : Component
    {
        public SceneObject? inner;
        public Holder? sibling;
        public SceneObject? outside;
        public List<SceneNode> nodes = [];
        public int count;
        public int created;

        /// <summary>
        /// Counts instead of setting a flag, so a second Awake on the same instance would show up
        /// as 2.
        /// </summary>
        protected override void Awake() => created++;
    }

    [Fact]
    public void A_copy_remaps_references_into_its_own_tree_and_keeps_outside_ones()
    {
        using var host = new TestHost();
        var outside = new SceneObject("outside");
        var template = SceneObject.CreateTemplate("t");
        var child = new SceneObject("child", template);
        var holder = template.AddComponent<Holder>();
        var childHolder = child.AddComponent<Holder>();
        holder.inner = child;
        holder.sibling = childHolder;
        holder.outside = outside;
        holder.nodes.Add(child.Node);
        holder.count = 3;
        child.Node.LocalPosition = new Vector3(1, 2, 3);

        var copy = SceneObject.Instantiate(template);
        var copied = copy.GetComponent<Holder>()!;
        var copiedChild = copy.Node.GetChild(0).SceneObject;

        Assert.NotSame(holder, copied);
        Assert.Same(copiedChild, copied.inner);
        Assert.Same(copiedChild.GetComponent<Holder>(), copied.sibling);
        Assert.Same(outside, copied.outside);
        Assert.Same(copiedChild.Node, Assert.Single(copied.nodes));
        // The list must be a new object as well as its entries being remapped; with a shared list,
        // a change made through the copy would also change the template.
        Assert.NotSame(holder.nodes, copied.nodes);
        Assert.Equal(3, copied.count);
        Assert.Equal(new Vector3(1, 2, 3), copiedChild.Node.LocalPosition);
    }

    [Fact]
    public void Templates_run_no_callbacks_and_an_active_copy_is_created_during_instantiation()
    {
        using var host = new TestHost();
        var template = SceneObject.CreateTemplate("t");
        var holder = template.AddComponent<Holder>();
        Assert.Equal(0, holder.created);

        // Given a component, Instantiate clones that component's object and returns the matching
        // component of the clone.
        var copy = SceneObject.Instantiate(holder);

        Assert.Equal(0, holder.created);
        Assert.Equal(1, copy.created);
        Assert.True(copy.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_copy_under_a_parent_keeps_the_template_local_placement()
    {
        using var host = new TestHost();
        var parent = new SceneObject("parent");
        parent.Node.LocalPosition = new Vector3(10, 0, 0);
        var template = SceneObject.CreateTemplate("t");
        template.Node.LocalPosition = new Vector3(1, 0, 0);

        var copy = SceneObject.Instantiate(template, parent.Node);

        Assert.Same(parent, copy.Parent);
        // The template's local (1, 0, 0) is applied under the parent at (10, 0, 0), giving x = 11;
        // keeping the world placement would give 1.
        Assert.Equal(new Vector3(11, 0, 0), copy.Node.Position);
    }
}
