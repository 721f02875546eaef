using ZellCommons.Runtime.Progression.Building;
using ZellCommons.Runtime.Stacking;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.SceneGraph;

namespace Showcase;

/// <summary>
/// A shelf of one kind of goods: carriers fill it through its batch's interaction areas and
/// customers take from it, one item at a time, standing at <see cref="customerPoint"/>.
/// </summary>
public sealed class ModelShowcase : ProgressionBuilding
{
    public static readonly Filter<ModelShowcase> Filter = Locator.Filter<ModelShowcase>();

    public ModelStackableBatch? batch;
    public SceneNode? customerPoint;
    [Within(1, AuthoredBounds.Count)]
    public int capacity;

    private SceneNode? _transform;

    public SceneNode Transform => _transform ??= Node;

    private ModelStackableBatch Batch => batch ?? throw new InvalidOperationException($"showcase '{Name}' has no batch");

    /// <summary>
    /// The newest enabled showcase whose shelf holds goods of <paramref name="kind"/>; null when
    /// none has any in stock. Filter order, not distance, decides.
    /// </summary>
    public static ModelShowcase? FindInStock(StackableDefinition kind)
    {
        foreach (var showcase in Filter)
        {
            if (showcase.batch is { } shelf && shelf.definition == kind && shelf.Count > 0)
                return showcase;
        }

        return null;
    }

    /// <summary>
    /// Sends the top item flying to where <paramref name="looter"/> stands now, then back to its
    /// pool. False, and nothing happens, when the shelf is empty.
    /// </summary>
    public bool Pop(SceneNode looter)
    {
        if (Batch.Pop() is not { } item)
            return false;
        item.TweenRemove(looter.Position, vibrate: false);
        return true;
    }

    protected override void Awake()
    {
        Batch.Capacity = capacity;
        Batch.Amount.Touch();
    }

    protected override void OnEnable() => Filter.Add(this);

    protected override void OnDisable() => Filter.Remove(this);
}
