using System.Numerics;
using ModuleCustomers.Cashbox;
using Player;
using PopupNewProduct;
using Showcase;
using ZellCommons.Runtime.Looting.Core;
using ZellCommons.Runtime.Looting.Inventory;
using ZellCommons.Runtime.Progression.Building;
using ZellCommons.Runtime.Progression.UpgradeTrigger;
using ZellCommons.Runtime.Stacking;
using ZellCommons.Runtime.Stacking.StackableConverter;
using ZellCommons.Runtime.Stacking.StackableSource;
using ZellCommons.Runtime.Triggers.TriggerSystem;
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Physics;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.UI;

namespace ZellShop.Desktop.Autopilot;

/// <summary>
/// What the autopilot sees of the level, read through the game's own registries and filters: the
/// avatar and its stack, the balance, the stores' interaction areas, work and cashbox areas, the
/// upgrade pads, piles and loose coins. It only reads. <see cref="Look"/> takes a fresh look; the
/// questions after it answer from that look, so none of them walks a filter inside another's walk.
/// </summary>
internal sealed class ShopSight(ShunList shunned)
{
    private readonly Dictionary<StackInteractor, Spot?> _known = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<TriggerArea, ModelBehaviour?> _owners = new(ReferenceEqualityComparer.Instance);
    private readonly List<Spot> _spots = [];
    private readonly List<(ModelStackableConverter Converter, Collider Area)> _workAreas = [];
    private readonly List<ModelUpgradeTrigger> _pads = [];
    private readonly List<LootTarget> _loot = [];
    private readonly List<IPointerClickHandler> _buttons = [];

    public ModelPlayer? Player { get; private set; }

    public ModelStackComponent? Stack => Player?.Stack;

    public Vector3 Position => Player!.Node.Position;

    public IInventory? Inventory { get; private set; }

    /// <summary>The currency the upgrades are priced in (or the piles hold); null while the level shows none.</summary>
    public LootableDefinition? Currency { get; private set; }

    public int Balance => Currency is { } currency && Inventory is { } inventory ? inventory.GetAmount(currency) : 0;

    public ModelCashbox? Cashbox { get; private set; }

    /// <summary>Where someone stands to serve at the cashbox; null without one.</summary>
    public Collider? CashboxArea { get; private set; }

    public IReadOnlyList<Spot> Spots => _spots;

    public IReadOnlyList<ModelUpgradeTrigger> Pads => _pads;

    /// <summary>Customers wait at the cashbox and no cashier is hired to serve them.</summary>
    public bool CustomersWaiting => Cashbox is { } cashbox && CashboxArea is not null
        && cashbox.CustomerQueue.Count > 0 && cashbox.CashierLevel.Value <= 0;

    /// <summary>Forgets everything seen, for a new scene.</summary>
    public void Forget()
    {
        _known.Clear();
        _owners.Clear();
        Currency = null;
        Clear();
    }

    /// <summary>Looks at the level as it is now; false while there is no avatar to play.</summary>
    public bool Look(double now)
    {
        Clear();
        Player = Locator.Resolve<IPlayer>() as ModelPlayer;
        Inventory = Locator.Resolve<IInventory>();
        Cashbox = Locator.Resolve<ModelCashbox>();
        if (Player is not { IsActiveAndEnabled: true, Stack: not null })
            return false;

        foreach (var interactor in StackInteractor.Filter)
        {
            if (Classify(interactor) is { } spot && !shunned.Contains(spot, now))
                _spots.Add(spot);
        }

        foreach (var area in TriggerArea.Filter)
        {
            if (!_owners.TryGetValue(area, out var owner))
                _owners[area] = owner = area.GetComponentInParent<ModelBehaviour>();
            if (owner is ModelStackableConverter converter)
                _workAreas.Add((converter, area.Hitbox));
            else if (owner is ModelCashbox cashbox && ReferenceEquals(cashbox, Cashbox))
                CashboxArea = area.Hitbox;
        }

        foreach (var pad in ModelUpgradeTrigger.Filter)
        {
            _pads.Add(pad);
            if (Currency is null && pad.node?.NextUpgrade?.cost is { Count: > 0 } cost)
                Currency = cost[0].type;
        }

        foreach (var pile in ModelLootableBatch.Filter)
        {
            Currency ??= pile.definition;
            if (pile.Amount.Value > 0 && !shunned.Contains(pile, now))
                _loot.Add(new LootTarget(pile, null));
        }

        foreach (var coin in LootableDefinition.Filter)
        {
            if (!shunned.Contains(coin, now))
                _loot.Add(new LootTarget(null, coin));
        }

        return true;
    }

    /// <summary>Items of <paramref name="kind"/> the built drops can still take.</summary>
    public int WantedRoom(StackableDefinition kind)
    {
        var room = 0;
        foreach (var spot in _spots)
        {
            if (spot.Role == SpotRole.Drop && spot.Kind == kind && spot.Built)
                room += spot.Room;
        }

        return room;
    }

    /// <summary>Whether some built drop of the level takes <paramref name="kind"/>, full or not.</summary>
    public bool Taken(StackableDefinition kind)
    {
        foreach (var spot in _spots)
        {
            if (spot.Role == SpotRole.Drop && spot.Kind == kind && spot.Built)
                return true;
        }

        return false;
    }

    /// <summary>Where to put what the avatar carries: a shelf before a converter's input, the nearer first.</summary>
    public Spot? FindDrop()
    {
        Spot? best = null;
        var bestScore = float.MaxValue;
        foreach (var spot in _spots)
        {
            if (spot.Role != SpotRole.Drop || spot.Kind is not { } kind || !spot.Built || spot.Room <= 0 || Carried(kind) == 0)
                continue;
            var score = Distance(spot.Center) + (spot.Shelf ? 0f : ShelfFirst);
            if (score < bestScore)
                (best, bestScore) = (spot, score);
        }

        return best;
    }

    /// <summary>The nearest store with goods that some drop still wants and the stack can take.</summary>
    public Spot? FindPickup()
    {
        Spot? best = null;
        var bestDistance = float.MaxValue;
        foreach (var spot in _spots)
        {
            if (spot.Role != SpotRole.Pickup || spot.Kind is not { } kind || spot.Batch!.Count == 0 || !Stack!.CanAccept(kind))
                continue;
            if (WantedRoom(kind) <= Carried(kind))
                continue;
            var distance = Distance(spot.Center);
            if (distance < bestDistance)
                (best, bestDistance) = (spot, distance);
        }

        return best;
    }

    /// <summary>A converter that has (or can load) a set of inputs and whose product some drop wants: the nearest, with its work area.</summary>
    public (ModelStackableConverter Converter, Collider Area)? FindWork(double now)
    {
        (ModelStackableConverter, Collider)? best = null;
        var bestDistance = float.MaxValue;
        foreach (var (converter, area) in _workAreas)
        {
            if (!CanWork(converter) || shunned.Contains(converter, now))
                continue;
            var distance = Distance(area.WorldBounds.Center);
            if (distance < bestDistance)
                (best, bestDistance) = ((converter, area), distance);
        }

        return best;
    }

    /// <summary>Whether standing at <paramref name="converter"/> makes something worth making.</summary>
    public bool CanWork(ModelStackableConverter converter)
    {
        if (converter.node is not null && converter.NodeLevel.Value < 1)
            return false;
        if (converter.result is not { definition: { } product } output || WantedRoom(product) <= output.Count)
            return false;
        return converter.IsLoaded.Value || Loadable(converter);
    }

    /// <summary>The nearest recycler that takes one of the kinds the avatar carries and no store of the level takes.</summary>
    public Spot? FindRecycler()
    {
        Spot? best = null;
        var bestDistance = float.MaxValue;
        foreach (var spot in _spots)
        {
            if (spot.Role != SpotRole.Recycle || UnwantedCarried(spot) == 0)
                continue;
            var distance = Distance(spot.Center);
            if (distance < bestDistance)
                (best, bestDistance) = (spot, distance);
        }

        return best;
    }

    /// <summary>
    /// Carried items that <paramref name="recycler"/> takes and that no built drop takes at all; a
    /// full shelf will want its goods again, so those are kept.
    /// </summary>
    public int UnwantedCarried(Spot recycler)
    {
        var bin = recycler.Recycler!;
        var count = 0;
        foreach (var item in Stack!.Stack)
        {
            if (item.Definition is { } kind && Array.IndexOf(bin.recyclable, kind) >= 0 && !Taken(kind))
                count++;
        }

        return count;
    }

    /// <summary>The cheapest next level on a pad that the balance covers; null when none is affordable.</summary>
    public ModelUpgradeTrigger? FindAffordablePad(double now)
    {
        ModelUpgradeTrigger? best = null;
        var bestPrice = int.MaxValue;
        foreach (var pad in _pads)
        {
            if (Price(pad) is not { } price || price >= bestPrice || shunned.Contains(pad, now))
                continue;
            if (Inventory is { } inventory && inventory.CanPay(pad.node!.NextUpgrade!.cost ?? []))
                (best, bestPrice) = (pad, price);
        }

        return best;
    }

    /// <summary>The lowest price of a next level on any pad; null when no pad offers one.</summary>
    public int? CheapestPrice()
    {
        int? cheapest = null;
        foreach (var pad in _pads)
        {
            if (Price(pad) is { } price && (cheapest is null || price < cheapest))
                cheapest = price;
        }

        return cheapest;
    }

    /// <summary>The summed price of the pad's next level; null when it offers none (locked, or at its top).</summary>
    public static int? Price(ModelUpgradeTrigger pad)
    {
        if (pad.node is not { IsUnlocked: true } node || !pad.CanUpgrade.Value || node.NextUpgrade is not { } next)
            return null;
        var sum = 0;
        foreach (var entry in next.cost ?? [])
            sum += entry.amount;
        return sum;
    }

    /// <summary>The middle of the close button of the new-product card while the card shows, in screen pixels.</summary>
    public Vector2? CardClose()
    {
        if (ModelPopupNewProduct.Container.Instance is not { Visible.Value: true } popup)
            return null;
        _buttons.Clear();
        popup.SceneObject.GetComponentsInChildren(_buttons);
        foreach (var button in _buttons)
        {
            if (button is Component { IsActiveAndEnabled: true } component && component.GetComponent<RectNode>() is { } rect)
            {
                var r = rect.Rect;
                return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
            }
        }

        return null;
    }

    /// <summary>Money lying in the level: the piles' value and the loose coins.</summary>
    public int LootValue()
    {
        var value = 0;
        foreach (var loot in _loot)
            value += loot.Pile is { } pile ? pile.Amount.Value : 1;
        return value;
    }

    public LootTarget? NearestLoot()
    {
        LootTarget? best = null;
        var bestDistance = float.MaxValue;
        foreach (var loot in _loot)
        {
            var distance = Distance(loot.Position);
            if (distance < bestDistance)
                (best, bestDistance) = (loot, distance);
        }

        return best;
    }

    /// <summary>The pad the avatar stands on, if any.</summary>
    public ModelUpgradeTrigger? PadUnderfoot()
    {
        var position = Position;
        foreach (var pad in _pads)
        {
            if (pad.Hitbox.ContainsPoint(position))
                return pad;
        }

        return null;
    }

    public int Carried(StackableDefinition kind)
    {
        var count = 0;
        foreach (var item in Stack!.Stack)
        {
            if (item.Definition == kind)
                count++;
        }

        return count;
    }

    public float Distance(Vector3 point)
    {
        var position = Position;
        return new Vector2(point.X - position.X, point.Z - position.Z).Length();
    }

    // A shelf sells what it gets, so it wins over a converter's input this many metres nearer.
    private const float ShelfFirst = 8f;

    private static bool Loadable(ModelStackableConverter converter)
    {
        foreach (var entry in converter.source)
        {
            if (entry.batch is null || entry.batch.Count < entry.requirement)
                return false;
        }

        return converter.source.Length > 0;
    }

    private void Clear()
    {
        Player = null;
        Inventory = null;
        Cashbox = null;
        CashboxArea = null;
        _spots.Clear();
        _workAreas.Clear();
        _pads.Clear();
        _loot.Clear();
    }

    // The area's model is whatever its signal goes to, as the game wires it: a batch (whose owner
    // says whether the area gives or takes) or the recycler.
    private Spot? Classify(StackInteractor interactor)
    {
        if (_known.TryGetValue(interactor, out var known))
            return known;
        Spot? spot = null;
        switch (interactor.GetComponentInParent<ModelBehaviour>())
        {
            case ModelStackableRecycler recycler:
                spot = new Spot(interactor.Hitbox, SpotRole.Recycle, null, null, shelf: false, recycler);
                break;
            case ModelStackableBatch batch:
                spot = ClassifyBatch(interactor.Hitbox, batch);
                break;
        }

        _known[interactor] = spot;
        return spot;
    }

    private static Spot? ClassifyBatch(Collider area, ModelStackableBatch batch)
    {
        if (batch.GetComponentInParent<ModelShowcase>() is { } showcase && showcase.batch == batch)
            return new Spot(area, SpotRole.Drop, batch, showcase, shelf: true, null);
        if (batch.GetComponentInParent<ModelStackableSource>() is { } source && source.batch == batch)
            return new Spot(area, SpotRole.Pickup, batch, source, shelf: false, null);
        if (batch.GetComponentInParent<ModelStackableConverter>() is not { } converter)
            return null;
        if (converter.result == batch)
            return new Spot(area, SpotRole.Pickup, batch, converter, shelf: false, null);
        foreach (var entry in converter.source)
        {
            if (entry.batch == batch)
                return new Spot(area, SpotRole.Drop, batch, converter, shelf: false, null);
        }

        return null;
    }
}
