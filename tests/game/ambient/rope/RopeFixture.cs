using System.Numerics;
using ZellCommons.Runtime.Rope.JointRope;
using ZellShop.Platform.Physics;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Game.Tests.Ambient.Rope;

/// <summary>A rope's origin as a level authors it: a kinematic body, a line renderer and the rope.</summary>
internal static class RopeFixture
{
    public static readonly Vector3 Origin = new(0f, 3f, 0f);

    public static ModelJointRope NewRope(int amount = 4, SceneObject? parent = null)
    {
        var obj = new SceneObject("rope", parent) { Layer = 2 };
        obj.Node.Position = Origin;
        obj.AddComponent<Rigidbody>().isKinematic = true;
        obj.AddComponent<LineRenderer>();
        var rope = obj.AddComponent<ModelJointRope>();
        rope.amount = amount;
        return rope;
    }

    public static SceneNode Anchor(Vector3 at)
    {
        var anchor = new SceneObject("anchor");
        anchor.Node.Position = at;
        return anchor.Node;
    }

    /// <summary>The end, then the free links from the last made, as the line runs.</summary>
    public static IEnumerable<Rigidbody> Links(ModelJointRope rope) => rope.Chain.Prepend(rope.Tail);
}
