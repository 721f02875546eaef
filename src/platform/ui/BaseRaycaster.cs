using ZellShop.Platform.Display;
using ZellShop.Platform.Hosting;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.UI;

/// <summary>
/// Finds what lies under a pointer for the event system. Enabled raycasters are all asked on every
/// processed pointer; their results are ordered by <see cref="SortOrderPriority"/>, then
/// <see cref="RenderOrderPriority"/>, then the results' own sorting and depth. Types that override
/// the enable or disable callbacks must call the base ones.
/// </summary>
public abstract class BaseRaycaster : Component
{
    // Process-wide, as the cameras and canvases.
    private static readonly List<BaseRaycaster> _enabled = [];

    static BaseRaycaster() => ProcessReset.Register(_enabled.Clear);

    public static IReadOnlyList<BaseRaycaster> EnabledRaycasters => _enabled;

    /// <summary>Higher comes first; the lowest value when the raycaster has no say.</summary>
    public virtual int SortOrderPriority => int.MinValue;

    /// <summary>Higher comes first; the lowest value when the raycaster has no say.</summary>
    public virtual int RenderOrderPriority => int.MinValue;

    /// <summary>The camera the raycaster sees through; none for screen overlays.</summary>
    public virtual Camera? EventCamera => null;

    /// <summary>Appends what lies under the pointer; results already in the list stay.</summary>
    public abstract void Raycast(PointerEventData eventData, List<RaycastResult> results);

    protected internal override void OnEnable() => _enabled.Add(this);

    protected internal override void OnDisable() => _enabled.Remove(this);
}
