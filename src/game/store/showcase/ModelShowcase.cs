using ZellCommons.Runtime.Progression.Building;
using ZellCommons.Runtime.Stacking;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.Lifetime;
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

    // Every collecting customer asks every frame, and a walk of the filter grows with the store:
    // the answer per kind is kept until a showcase joins or leaves or a shelf runs empty or is stocked
    // again. Process-wide, as the filter it is worked out from is.
    private static readonly Dictionary<StackableDefinition, InStock> _inStock = new(ReferenceEqualityComparer.Instance);
    private static int _stockChanges;

    private SceneNode? _transform;
    private bool _stocked;

    static ModelShowcase() => ProcessReset.Register(_inStock.Clear);

    public SceneNode Transform => _transform ??= Node;

    private ModelStackableBatch Batch => batch ?? throw new InvalidOperationException($"showcase '{Name}' has no batch");

    /// <summary>
    /// The newest enabled showcase whose shelf holds goods of <paramref name="kind"/>; null when
    /// none has any in stock. Filter order, not distance, decides.
    /// </summary>
    public static ModelShowcase? FindInStock(StackableDefinition kind)
    {
        if (_inStock.TryGetValue(kind, out var known) && known.FilterVersion == Filter.Version && known.StockChanges == _stockChanges
            && (known.Showcase is null || Stocks(known.Showcase, kind)))
        {
            return known.Showcase;
        }

        var found = FirstInStock(kind);
        _inStock[kind] = new InStock(Filter.Version, _stockChanges, found);
        return found;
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
        Batch.Amount.OnValue += OnAmount;
        Batch.Amount.Touch();
    }

    protected override void OnDestroy() => Batch.Amount.OnValue -= OnAmount;

    protected override void OnEnable() => Filter.Add(this);

    protected override void OnDisable() => Filter.Remove(this);

    private static ModelShowcase? FirstInStock(StackableDefinition kind)
    {
        foreach (var showcase in Filter)
        {
            if (Stocks(showcase, kind))
                return showcase;
        }

        return null;
    }

    private static bool Stocks(ModelShowcase showcase, StackableDefinition kind) =>
        showcase.batch is { } shelf && shelf.definition == kind && shelf.Count > 0;

    private void OnAmount(int amount)
    {
        var stocked = Batch.Count > 0;
        if (stocked == _stocked)
            return;
        _stocked = stocked;
        _stockChanges++;
    }

    private readonly record struct InStock(int FilterVersion, int StockChanges, ModelShowcase? Showcase);
}
