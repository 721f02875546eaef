/*
 * Checks SceneNode's placement arithmetic and its ordering among siblings and scene roots, with
 * expected values worked out by hand. TurnedParent supplies a parent whose turn and uneven scale
 * make a wrong order of operations visible. Chain extends it to three levels plus a spare root,
 * ReadAll reads the world values before a change, and SameAsRebuilt then compares each node with a
 * fresh copy made from local values alone. Tests create their TestHost before any SceneObject,
 * because new roots go into the active scene of the running world.
 */
using System.Numerics;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.Tests.Maths;

namespace ZellShop.Platform.Tests.SceneGraph;

public sealed class SceneNodeTests
{
    /// <summary>At (1, 2, 3), turned 90° about Y (its +Z points along world +X), scaled (2, 3, 4).</summary>
    private static SceneObject TurnedParent()
    {
        var parent = new SceneObject("parent");
        parent.Node.LocalPosition = new Vector3(1, 2, 3);
        parent.Node.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Node.LocalScale = new Vector3(2, 3, 4);
        return parent;
    }

    /// <summary>
    /// Worked through for local (1, 1, 1): the scale gives (2, 3, 4), the 90° turn sends X to -Z
    /// and Z to X, giving (4, 3, -2), and the parent position then gives (5, 5, 1).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 2f, 3f)]
    [InlineData(1f, 0f, 0f, 1f, 2f, 1f)]
    [InlineData(0f, 1f, 0f, 1f, 5f, 3f)]
    [InlineData(0f, 0f, 1f, 5f, 2f, 3f)]
    [InlineData(1f, 1f, 1f, 5f, 5f, 1f)]
    [InlineData(-2f, 0.5f, -1f, -3f, 3.5f, 7f)]
    public void A_child_position_goes_through_the_parent_scale_then_rotation_then_position(float lx, float ly, float lz, float wx, float wy, float wz)
    {
        using var host = new TestHost();
        var parent = TurnedParent();
        var child = new SceneObject("child", parent);
        var local = new Vector3(lx, ly, lz);
        var world = new Vector3(wx, wy, wz);

        child.Node.LocalPosition = local;
        MathAssert.Close(world, child.Node.Position);
        MathAssert.Close(world, parent.Node.TransformPoint(local));

        // The setter has to undo those steps in reverse order: subtract the parent position, turn
        // back, then divide by the scale. Writing the world value must therefore bring back the
        // local one it came from.
        child.Node.Position = world;
        MathAssert.Close(local, child.Node.LocalPosition);
        MathAssert.Close(local, parent.Node.InverseTransformPoint(world));
    }

    /// <summary>
    /// The parent turns about Y only, so its 90° adds to the child's yaw and leaves pitch and roll
    /// as they are. In the last row, yaw 200 becomes 290, and pitch -40 is expected as the equal
    /// angle 320.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 90f, 0f)]
    [InlineData(30f, 0f, 0f, 30f, 90f, 0f)]
    [InlineData(0f, 45f, 0f, 0f, 135f, 0f)]
    [InlineData(0f, 0f, 20f, 0f, 90f, 20f)]
    [InlineData(-40f, 200f, 10f, 320f, 290f, 10f)]
    public void A_child_rotation_is_its_local_rotation_turned_by_the_parent(float lx, float ly, float lz, float wx, float wy, float wz)
    {
        using var host = new TestHost();
        var parent = TurnedParent();
        var child = new SceneObject("child", parent);
        var local = new Vector3(lx, ly, lz);
        var world = new Vector3(wx, wy, wz);

        child.Node.LocalEulerAngles = local;
        MathAssert.Angles(world, child.Node.EulerAngles);

        child.Node.EulerAngles = world;
        MathAssert.Angles(local, child.Node.LocalEulerAngles);
    }

    [Fact]
    public void World_values_compose_over_two_levels()
    {
        using var host = new TestHost();
        var parent = TurnedParent();
        var child = new SceneObject("child", parent);
        child.Node.LocalEulerAngles = new Vector3(0, 90, 0);
        child.Node.LocalScale = new Vector3(1, 2, 1);
        var grandchild = new SceneObject("grandchild", child);
        grandchild.Node.LocalPosition = new Vector3(0, 0, 1);

        // The child's +Z is the parent's +X: one parent unit along X is 2 world units along -Z.
        MathAssert.Close(new Vector3(1, 2, 1), grandchild.Node.Position);
        MathAssert.Angles(new Vector3(0, 180, 0), grandchild.Node.EulerAngles);
        MathAssert.Close(new Vector3(0, 0, -1), grandchild.Node.Forward);
        // LossyScale multiplies the levels axis by axis and ignores the turns between them: (2, 3,
        // 4) times (1, 2, 1) is (2, 6, 4). The grandchild sets no scale of its own, so it reads
        // the same value.
        MathAssert.Close(new Vector3(2, 6, 4), child.Node.LossyScale);
        MathAssert.Close(new Vector3(2, 6, 4), grandchild.Node.LossyScale);
    }

    /// <summary>
    /// These rows fix the signs of the three angles: positive yaw swings forward from +Z to +X,
    /// positive pitch tips forward down to -Y, and positive roll takes up from +Y to -X.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f, 0f, 1f, 0f)]
    [InlineData(-90f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, -1f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f, -1f, 0f, 0f)]
    public void Forward_and_up_follow_the_left_handed_frame(float x, float y, float z, float fx, float fy, float fz, float ux, float uy, float uz)
    {
        using var host = new TestHost();
        var node = new SceneObject("n").Node;

        node.EulerAngles = new Vector3(x, y, z);

        MathAssert.Close(new Vector3(fx, fy, fz), node.Forward);
        MathAssert.Close(new Vector3(ux, uy, uz), node.Up);
        // The order of the operands sets the handedness: unturned, Y cross Z is +X, and swapping
        // them would give -X.
        MathAssert.Close(Vector3.Cross(node.Up, node.Forward), node.Right);
        MathAssert.Close(node.Forward, node.TransformDirection(Vector3.UnitZ));
    }

    [Fact]
    public void A_node_turned_90_degrees_about_y_faces_plus_x()
    {
        using var host = new TestHost();
        var node = new SceneObject("n").Node;

        // For a root, local and world angles are the same, so setting the local ones must give the
        // same forward as setting the world ones.
        node.LocalEulerAngles = new Vector3(0, 90, 0);

        MathAssert.Close(Vector3.UnitX, node.Forward);
        MathAssert.Close(Vector3.UnitY, node.Up);
        MathAssert.Close(-Vector3.UnitZ, node.Right);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_either_the_world_or_the_local_placement(bool worldPositionStays)
    {
        using var host = new TestHost();
        var parent = new SceneObject("parent");
        parent.Node.LocalPosition = new Vector3(10, 0, 0);
        parent.Node.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Node.LocalScale = new Vector3(2, 2, 2);
        // Takes sibling index 0, so the check for index 1 below shows that SetParent appends
        // behind existing children.
        _ = new SceneObject("first", parent);
        var obj = new SceneObject("obj");
        obj.Node.LocalPosition = new Vector3(1, 2, 3);
        obj.Node.LocalEulerAngles = new Vector3(0, 30, 0);

        obj.Node.SetParent(parent.Node, worldPositionStays);

        Assert.Same(parent, obj.Parent);
        Assert.Equal(1, obj.Node.SiblingIndex);
        // Only "parent" remains as a root: the moved object must leave the scene's root list when
        // it gains a parent.
        Assert.Equal(1, host.World.Scenes.ActiveScene.RootCount);
        if (worldPositionStays)
        {
            MathAssert.Close(new Vector3(1, 2, 3), obj.Node.Position);
            MathAssert.Angles(new Vector3(0, 30, 0), obj.Node.EulerAngles);
            MathAssert.Close(Vector3.One, obj.Node.LossyScale);
            // To stay at world scale 1 under a parent scaled by 2, the local scale has to become 1
            // / 2 = 0.5.
            MathAssert.Close(new Vector3(0.5f, 0.5f, 0.5f), obj.Node.LocalScale);
        }
        else
        {
            MathAssert.Close(new Vector3(1, 2, 3), obj.Node.LocalPosition);
            // Local (1, 2, 3) doubles to (2, 4, 6), turns to (6, 4, -2) and moves by (10, 0, 0) to
            // (16, 4, -2). The yaw likewise adds up to 30 + 90 = 120.
            MathAssert.Close(new Vector3(16, 4, -2), obj.Node.Position);
            MathAssert.Angles(new Vector3(0, 120, 0), obj.Node.EulerAngles);
            MathAssert.Close(new Vector3(2, 2, 2), obj.Node.LossyScale);
        }

        // Read before detaching, since a root's local position equals its world position and must
        // come out as this value in both cases.
        var world = obj.Node.Position;
        obj.Node.SetParent(null, worldPositionStays: true);

        Assert.Null(obj.Parent);
        Assert.Same(host.World.Scenes.ActiveScene, obj.Scene);
        Assert.Equal(2, host.World.Scenes.ActiveScene.RootCount);
        MathAssert.Close(world, obj.Node.LocalPosition);
    }

    /// <summary>
    /// The index is the place the child ends up in, counted with the child already taken out: "a"
    /// to 2 leaves b and c, then goes behind them. Values out of range are clamped, so 99 means
    /// last and -3 means first.
    /// </summary>
    [Theory]
    [InlineData("c", 0, "c a b")]
    [InlineData("a", 2, "b c a")]
    [InlineData("a", 99, "b c a")]
    [InlineData("b", -3, "b a c")]
    [InlineData("a", 1, "b a c")]
    [InlineData("b", 1, "a b c")]
    public void Setting_the_sibling_index_moves_a_child_among_its_siblings(string moved, int index, string order)
    {
        using var host = new TestHost();
        var parent = new SceneObject("parent");
        foreach (var name in new[] { "a", "b", "c" })
            _ = new SceneObject(name, parent);

        parent.Node.Find(moved)!.SiblingIndex = index;

        var names = new List<string>();
        foreach (var child in parent.Node.Children)
            names.Add(child.SceneObject.Name);
        Assert.Equal(order, string.Join(' ', names));
        // The siblings that were only pushed aside must report their new places too, so the index
        // is checked for each child and not just for the moved one.
        for (var i = 0; i < parent.Node.ChildCount; i++)
            Assert.Equal(i, parent.Node.GetChild(i).SiblingIndex);
    }

    [Fact]
    public void The_sibling_index_of_a_root_is_its_place_among_the_scene_roots()
    {
        using var host = new TestHost();
        var scene = host.World.Scenes.ActiveScene;
        var a = new SceneObject("a");
        var b = new SceneObject("b");

        // A new root is appended, so "b" starts at 1 behind "a"; moving it to 0 must push "a" to 1
        // and reorder the scene's own root list as well.
        Assert.Equal(1, b.Node.SiblingIndex);
        b.Node.SiblingIndex = 0;

        Assert.Equal(0, b.Node.SiblingIndex);
        Assert.Equal(1, a.Node.SiblingIndex);
        Assert.Same(b, scene.GetRoot(0));
    }

    // A root, a child and a grandchild with turned, unevenly scaled placements, and a spare root.
    private static (SceneNode Root, SceneNode Mid, SceneNode Leaf, SceneNode Other) Chain()
    {
        // The tilted child under an unevenly scaled root produces shear, which position, rotation
        // and lossy scale together cannot express. That is why the matrix is compared separately
        // in the tests that use this chain.
        var root = TurnedParent();
        var mid = new SceneObject("mid", root);
        mid.Node.LocalPosition = new Vector3(0.5f, -1, 2);
        mid.Node.LocalEulerAngles = new Vector3(30, 0, 10);
        mid.Node.LocalScale = new Vector3(1, 0.5f, 2);
        var leaf = new SceneObject("leaf", mid);
        leaf.Node.LocalPosition = new Vector3(1, 1, -1);
        leaf.Node.LocalEulerAngles = new Vector3(0, -45, 0);
        var other = new SceneObject("other");
        other.Node.LocalPosition = new Vector3(-4, 0, 7);
        other.Node.LocalEulerAngles = new Vector3(0, 0, 60);
        return (root.Node, mid.Node, leaf.Node, other.Node);
    }

    // The same placements rebuilt from their local values: world values never read before.
    private static SceneNode Rebuilt(SceneNode node)
    {
        // Recurses to the root first, so the ancestors already have their local values when the
        // child is attached. Each call builds its own chain and leaves it in the active scene, so
        // root counts taken afterwards include these copies.
        var copy = new SceneObject("copy", node.Parent is null ? null : Rebuilt(node.Parent).SceneObject).Node;
        copy.LocalPosition = node.LocalPosition;
        copy.LocalRotation = node.LocalRotation;
        copy.LocalScale = node.LocalScale;
        return copy;
    }

    private static void SameAsRebuilt(SceneNode node)
    {
        // Compares without a tolerance: equal local values put through the same arithmetic must
        // give identical results, whatever was read or changed before. A tolerance could hide a
        // value that is slightly out of date.
        var fresh = Rebuilt(node);
        Assert.Equal(fresh.Position, node.Position);
        Assert.Equal(fresh.Rotation, node.Rotation);
        Assert.Equal(fresh.LossyScale, node.LossyScale);
        Assert.Equal(fresh.LocalToWorldMatrix, node.LocalToWorldMatrix);
    }

    private static void ReadAll(params SceneNode[] nodes)
    {
        // The results are thrown away; what matters is running the getters, so that a world value
        // the node holds on to exists before the change and could go stale.
        foreach (var node in nodes)
            _ = (node.Position, node.Rotation, node.LossyScale, node.LocalToWorldMatrix);
    }

    [Theory]
    [InlineData("root position", false)]
    [InlineData("root rotation", false)]
    [InlineData("root scale", false)]
    [InlineData("mid position", false)]
    [InlineData("mid world rotation", false)]
    [InlineData("leaf scale", false)]
    [InlineData("mid under other", false)]
    [InlineData("mid under other, local kept", false)]
    [InlineData("leaf to root", false)]
    [InlineData("root position", true)]
    [InlineData("root rotation", true)]
    [InlineData("mid position", true)]
    [InlineData("mid under other", true)]
    [InlineData("other position", true)]
    public void World_values_read_before_a_change_follow_it(string change, bool midReadBetween)
    {
        using var host = new TestHost();
        var (root, mid, leaf, other) = Chain();
        ReadAll(root, mid, leaf, other);

        // The read above must come first. Without it, the nodes would compute their world values
        // for the first time after the change, and a missed update could not show.
        Apply(change);
        if (midReadBetween)
        {
            // Refreshes the root and the child but leaves the grandchild unread through the next change.
            ReadAll(mid);
            // The grandchild is now two changes behind while its parent was refreshed in between,
            // and it must still pick up both. After "mid under other" the root is no longer above
            // it, so the second change must not reach it; "other position" is instead followed by
            // the move that makes it matter.
            Apply(change == "other position" ? "mid under other" : "root position");
        }

        SameAsRebuilt(root);
        SameAsRebuilt(mid);
        SameAsRebuilt(leaf);
        SameAsRebuilt(other);

        void Apply(string what)
        {
            // The strings are the keys used in the InlineData rows. One that matches no case
            // changes nothing, so a new row needs its own case here.
            switch (what)
            {
                case "root position": root.LocalPosition += new Vector3(3, -2, 1); break;
                case "root rotation": root.LocalEulerAngles += new Vector3(10, 20, 0); break;
                case "root scale": root.LocalScale = new Vector3(1, 5, 0.5f); break;
                case "mid position": mid.Position = new Vector3(9, 9, 9); break;
                case "mid world rotation": mid.EulerAngles = new Vector3(0, 15, 0); break;
                case "leaf scale": leaf.LocalScale = new Vector3(3, 3, 3); break;
                case "mid under other": mid.SetParent(other); break;
                case "mid under other, local kept": mid.SetParent(other, worldPositionStays: false); break;
                case "leaf to root": leaf.SetParent(null); break;
                case "other position": other.LocalPosition = new Vector3(0, 8, 0); break;
            }
        }
    }

    [Fact]
    public void An_unchanged_node_reads_the_same_world_values_again()
    {
        using var host = new TestHost();
        var (root, mid, leaf, _) = Chain();
        var first = (leaf.Position, leaf.Rotation, leaf.LossyScale, leaf.LocalToWorldMatrix);

        // Reading the ancestors between the two reads must not disturb the leaf, which is why the
        // tuples are compared exactly.
        ReadAll(root, mid);

        Assert.Equal(first, (leaf.Position, leaf.Rotation, leaf.LossyScale, leaf.LocalToWorldMatrix));
    }

    [Fact]
    public void The_world_matrix_places_local_points_as_the_node_does()
    {
        using var host = new TestHost();
        var (_, _, leaf, _) = Chain();
        var point = new Vector3(0.25f, -2, 3);

        var byMatrix = Vector3.Transform(point, leaf.LocalToWorldMatrix);

        // Step by step: scale, rotate and move through each level up to the root.
        var expected = point;
        for (var node = leaf; node is not null; node = node.Parent)
            expected = node.LocalPosition + Vector3.Transform(node.LocalScale * expected, node.LocalRotation);
        MathAssert.Close(expected, byMatrix);
        // The local origin is unaffected by scale and rotation, so this isolates the matrix's
        // translation, which has to be the node's world position.
        MathAssert.Close(leaf.Position, Vector3.Transform(Vector3.Zero, leaf.LocalToWorldMatrix));
    }
}
