using ZellCommons.Runtime.Rope.JointRope;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Game.Tests.Quests.Kinds;

/// <summary>A rope reduced to what quests read of it: the holder its end follows, none while it hangs free.</summary>
public sealed class RopeStandIn : Component, IJointRope
{
    public SceneNode? holder;

    public bool IsAttached => holder is not null;

    public bool IsAttachedTo(SceneNode anchor) => anchor == (holder ?? Node);
}
