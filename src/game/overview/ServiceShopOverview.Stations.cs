using ModuleCustomers.Cashbox;
using Showcase;
using ZellCommons.Runtime.Progression.Building;
using ZellCommons.Runtime.Stacking;
using ZellCommons.Runtime.Stacking.StackableConverter;
using ZellCommons.Runtime.Triggers.TriggerSystem;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Maths;

namespace ZellCommons.Runtime.Overview;

public sealed partial class ServiceShopOverview
{
    private readonly Dictionary<StackInteractor, Tray?> _trays = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<TriggerArea, ModelBehaviour?> _areaOwners = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ModelBehaviour, Station> _stations = new(ReferenceEqualityComparer.Instance);
    private int _pass;
    private Bounds? _serveSpot;

    private void ReadStations()
    {
        _pass++;
        Overview.Stations.Clear();
        Overview.Trays.Clear();
        Overview.WorkSpots.Clear();
        foreach (var interactor in StackInteractor.Filter)
        {
            if (Shape(interactor) is not { } tray)
                continue;
            var (count, capacity) = tray.Batch is { } batch ? (batch.Count, batch.Capacity) : (0, int.MaxValue);
            Overview.Trays.Add(new TrayInfo(tray.Id, List(tray.Station), interactor.Hitbox.WorldBounds, tray.Takes, tray.Gives, count, capacity, tray.Sells, tray.Discards));
        }

        _serveSpot = null;
        var cashbox = ModelCashbox.Container.Instance;
        foreach (var area in TriggerArea.Filter)
        {
            if (!_areaOwners.TryGetValue(area, out var owner))
                _areaOwners[area] = owner = ViewTarget.FindModel(area);
            if (owner is ModelStackableConverter converter && area.method == nameof(ModelStackableConverter.OnHitbox))
            {
                var station = StationOf(converter);
                Overview.WorkSpots.Add(new WorkSpotInfo(Id(area), List(station), area.Hitbox.WorldBounds, station.Built && HasInputs(converter)));
            }
            else if (owner is not null && ReferenceEquals(owner, cashbox) && area.method == nameof(ModelCashbox.OnVisit))
            {
                _serveSpot = area.Hitbox.WorldBounds;
            }
        }
    }

    // An interaction area is a tray by what its signal does, as the content wires it: a batch gives
    // or takes its goods, the recycler takes its kinds and destroys them. Anything else moves no goods.
    private Tray? Shape(StackInteractor interactor)
    {
        if (_trays.TryGetValue(interactor, out var known))
            return known;
        var tray = ViewTarget.FindModel(interactor) switch
        {
            ModelStackableBatch { definition: { } kind } batch when interactor.method == nameof(ModelStackableBatch.OnStackPop) =>
                new Tray(Id(interactor), StationOf(batch), batch, default, new GoodsSet(Goods(kind)), Sells: false, Discards: false),
            ModelStackableBatch { definition: { } kind } batch when interactor.method == nameof(ModelStackableBatch.OnStackPush) =>
                new Tray(Id(interactor), StationOf(batch), batch, new GoodsSet(Goods(kind)), default, Sold(batch), Discards: false),
            ModelStackableRecycler bin when interactor.method == nameof(ModelStackableRecycler.OnStack) =>
                new Tray(Id(interactor), StationOf(bin), null, new GoodsSet(Array.ConvertAll(bin.recyclable, Goods)), default, Sells: false, Discards: true),
            _ => null,
        };
        _trays[interactor] = tray;
        return tray;
    }

    // Customers buy from a showcase's own batch.
    private static bool Sold(ModelStackableBatch batch) =>
        batch.GetComponentInParent<ModelShowcase>() is { } showcase && showcase.batch == batch;

    // The station is the nearest building on or above the model, whatever its class; a bin or a
    // batch under no building is a station of its own, always built.
    private Station StationOf(ModelBehaviour model)
    {
        var building = model.GetComponentInParent<ProgressionBuilding>();
        ModelBehaviour owner = building ?? model;
        if (!_stations.TryGetValue(owner, out var station))
            _stations[owner] = station = new Station(Id(owner), owner.Name, building);
        return station;
    }

    // Each station goes into the overview once a pass, with the first of its trays or work spots.
    private int List(Station station)
    {
        if (station.Listed != _pass)
        {
            station.Listed = _pass;
            Overview.Stations.Add(new StationInfo(station.Id, station.Name, station.Built));
        }

        return station.Id;
    }

    // Standing there makes the product once a set is loaded, and the converter loads a set as soon as its trays hold one.
    private static bool HasInputs(ModelStackableConverter converter)
    {
        if (converter.IsLoaded.Value)
            return true;
        foreach (var entry in converter.source)
        {
            if (entry.batch is null || entry.batch.Count < entry.requirement)
                return false;
        }

        return converter.source.Length > 0;
    }

    private sealed record Tray(int Id, Station Station, ModelStackableBatch? Batch, GoodsSet Takes, GoodsSet Gives, bool Sells, bool Discards);

    private sealed class Station(int id, string name, ProgressionBuilding? building)
    {
        public int Id { get; } = id;

        public string Name { get; } = name;

        /// <summary>The pass that last listed it.</summary>
        public int Listed { get; set; }

        public bool Built => building is not { node: not null } driven || driven.NodeLevel.Value >= 1;
    }
}
