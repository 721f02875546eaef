/*
 * Compares the position of each enabled stack with the collider's world bounds every frame, and
 * calls SetHidden only when a stack crosses the border. Hidden remembers the stacks this area has
 * hidden, so OnDisable can show them again.
 */
using ZellShop.Platform.Physics;
using ZellShop.Platform.SceneGraph;

namespace ZellCommons.Runtime.Stacking;

/// <summary>A region in which carried stacks are hidden, each shown again once it leaves or the region goes.</summary>
public sealed class AreaHideStack : Component
{
    private Collider? _area;

    public HashSet<ModelStackComponent> Hidden { get; } = [];

    private Collider Area => _area ??= GetComponent<Collider>()
        ?? throw new InvalidOperationException($"stack hiding area '{Name}' has no collider");

    protected override void Update()
    {
        var box = Area.WorldBounds;
        foreach (var stack in ModelStackComponent.Filter)
        {
            if (box.Contains(stack.Node.Position))
            {
                if (Hidden.Add(stack))
                    stack.SetHidden(true);
            }
            else if (Hidden.Remove(stack))
            {
                stack.SetHidden(false);
            }
        }
    }

    protected override void OnDisable()
    {
        foreach (var stack in Hidden)
            stack.SetHidden(false);
        // If entries stayed, a re-enabled area would take those stacks for already hidden and
        // leave them visible.
        Hidden.Clear();
    }
}
