using ZellCommons.Runtime.Rope.JointRope;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.SceneGraph;

namespace ZellCommons.Runtime.Rope.RopeHolder;

/// <summary>
/// Something that can hold ropes: it keeps the set of ropes hooked to it and never calls them; who
/// hooks a rope tells both. A member of its filter while enabled.
/// </summary>
public sealed class RopeHolderComponent : AFiltered<RopeHolderComponent>
{
    private SceneNode? _transform;

    /// <summary>Where a rope hooked to this holder ends: its node.</summary>
    public SceneNode Transform => _transform ??= Node;

    public HashSet<ModelJointRope> Attached { get; } = [];

    public bool IsAttached => Attached.Count > 0;

    /// <summary>Adds <paramref name="rope"/> to the set; a rope already held is held once.</summary>
    public void Attach(ModelJointRope rope)
    {
        ArgumentNullException.ThrowIfNull(rope);
        Attached.Add(rope);
    }

    public void Detach(ModelJointRope rope) => Attached.Remove(rope);

    public bool Holds(ModelJointRope rope) => Attached.Contains(rope);
}
