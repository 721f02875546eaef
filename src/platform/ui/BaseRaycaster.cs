using ZellShop.Platform.Display;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.UI;

/// <summary>
/// Finds what lies under a pointer for the event system. The enabled raycasters of a world are all
/// asked on every processed pointer; their results are ordered by <see cref="SortOrderPriority"/>,
/// then <see cref="RenderOrderPriority"/>, then the results' own sorting and depth. A raycaster
/// joins its world's list by itself while enabled; subclasses are free in their own callbacks.
/// </summary>
public abstract class BaseRaycaster : Component
{
    /// <summary>Higher comes first; the lowest value when the raycaster has no say.</summary>
    public virtual int SortOrderPriority => int.MinValue;

    /// <summary>Higher comes first; the lowest value when the raycaster has no say.</summary>
    public virtual int RenderOrderPriority => int.MinValue;

    /// <summary>The camera the raycaster sees through; none for screen overlays.</summary>
    public virtual Camera? EventCamera => null;

    /// <summary>Appends what lies under the pointer; results already in the list stay.</summary>
    public abstract void Raycast(PointerEventData eventData, List<RaycastResult> results);

    protected internal sealed override void JoinOnEnable() => World.Raycasters.Add(this);

    protected internal sealed override void LeaveOnDisable() => World.Raycasters.Remove(this);
}
