using ZellShop.Platform.SceneGraph;

namespace ZellCommons.Runtime.Rope.JointRope;

/// <summary>What others read of a rope: whether its end is hooked to a holder, and to which.</summary>
public interface IJointRope
{
    bool IsAttached { get; }

    /// <summary>Whether the end follows <paramref name="anchor"/>; a detached rope follows its own node.</summary>
    bool IsAttachedTo(SceneNode anchor);
}
