using System.Numerics;
using ZellCommons.Runtime.Overview;

namespace ZellShop.Desktop.Autopilot;

/// <summary>
/// The autopilot's reading of the game's <see cref="ShopOverview"/>: <see cref="Look"/> takes the
/// frame's overview and sets aside the trays and money it shuns for now; the questions after it
/// answer from that look. Stations count by their trays alone: what each takes and gives, whether
/// customers buy from it or it discards what it gets.
/// </summary>
internal sealed class OverviewReader(ShunList shunned)
{
    // A shelf sells what it gets, so it wins over a converter's input this many metres nearer.
    private const float ShelfFirst = 8f;

    private readonly List<TrayInfo> _trays = [];
    private readonly List<LootInfo> _loot = [];
    private double _now;

    public ShopOverview Overview { get; private set; } = new();

    /// <summary>The avatar as last looked at; valid once a look found one.</summary>
    public AvatarInfo Avatar { get; private set; }

    public Vector3 Position => Avatar.Position;

    public int Balance => Overview.Balance;

    public CashboxInfo? Cashbox => Overview.Cashbox;

    public QuestInfo? Quest => Overview.Quest;

    /// <summary>The pad the quest under way asks to buy, while it sells a level.</summary>
    public PadInfo? QuestPad => Quest is { UnderWay: true, Goal: { } id } && Pad(id) is { Price: not null } pad ? pad : null;

    /// <summary>Customers wait at the cashbox and no cashier is hired to serve them.</summary>
    public bool CustomersWaiting => Cashbox is { ServeSpot: not null, Queue: > 0, CashierHired: false };

    /// <summary>Looks at <paramref name="overview"/> at game time <paramref name="now"/>; false while it shows no avatar to play.</summary>
    public bool Look(ShopOverview overview, double now)
    {
        Overview = overview;
        _now = now;
        _trays.Clear();
        _loot.Clear();
        if (overview.Avatar is not { } avatar)
            return false;
        Avatar = avatar;
        foreach (var tray in overview.Trays)
        {
            if (!shunned.Contains(tray.Id, now))
                _trays.Add(tray);
        }

        foreach (var loot in overview.Loot)
        {
            if (!shunned.Contains(loot.Id, now))
                _loot.Add(loot);
        }

        return true;
    }

    /// <summary>The id a quest's place to stand in is shunned by; overview ids are all positive.</summary>
    public static int QuestPlace(int step) => -1 - step;

    public bool Shuns(int id) => shunned.Contains(id, _now);

    public TrayInfo? Tray(int id) => Find(Overview.Trays, id);

    public WorkSpotInfo? WorkSpot(int id) => Find(Overview.WorkSpots, id);

    public PadInfo? Pad(int id) => Find(Overview.Pads, id);

    public LootInfo? Loot(int id) => Find(Overview.Loot, id);

    /// <summary>Whether the tray's station is built, so that it moves goods.</summary>
    public bool Built(TrayInfo tray) => Find(Overview.Stations, tray.Station) is not { Built: false };

    /// <summary>Items of <paramref name="kind"/> the built stores can still take (bins aside).</summary>
    public int WantedRoom(GoodsInfo kind)
    {
        var room = 0;
        foreach (var tray in _trays)
        {
            if (Stores(tray, kind))
                room += tray.Room;
        }

        return room;
    }

    /// <summary>Whether some built store of the level takes <paramref name="kind"/>, full or not.</summary>
    public bool Taken(GoodsInfo kind)
    {
        foreach (var tray in _trays)
        {
            if (Stores(tray, kind))
                return true;
        }

        return false;
    }

    /// <summary>Where to put what the avatar carries: a tray that sells before any other, the nearer first.</summary>
    public TrayInfo? FindDrop()
    {
        TrayInfo? best = null;
        var bestScore = float.MaxValue;
        foreach (var tray in _trays)
        {
            if (tray.Discards || tray.Room <= 0 || !CarriesAny(tray.Takes) || !Built(tray))
                continue;
            var score = Distance(tray.Area.Center) + (tray.Sells ? 0f : ShelfFirst);
            if (score < bestScore)
                (best, bestScore) = (tray, score);
        }

        return best;
    }

    /// <summary>The nearest tray with goods that some store still wants and the avatar can take.</summary>
    public TrayInfo? FindPickup()
    {
        TrayInfo? best = null;
        var bestDistance = float.MaxValue;
        foreach (var tray in _trays)
        {
            if (tray.Count == 0 || !WantsAny(tray.Gives))
                continue;
            var distance = Distance(tray.Area.Center);
            if (distance < bestDistance)
                (best, bestDistance) = (tray, distance);
        }

        return best;
    }

    /// <summary>The nearest work spot where standing makes something worth making.</summary>
    public WorkSpotInfo? FindWork()
    {
        WorkSpotInfo? best = null;
        var bestDistance = float.MaxValue;
        foreach (var spot in Overview.WorkSpots)
        {
            if (!CanWork(spot) || Shuns(spot.Id))
                continue;
            var distance = Distance(spot.Area.Center);
            if (distance < bestDistance)
                (best, bestDistance) = (spot, distance);
        }

        return best;
    }

    /// <summary>Whether standing at <paramref name="spot"/> makes a product that some store wants more of than waits on its tray.</summary>
    public bool CanWork(WorkSpotInfo spot)
    {
        if (!spot.Ready)
            return false;
        foreach (var tray in Overview.Trays)
        {
            if (tray.Station != spot.Station)
                continue;
            foreach (var product in tray.Gives)
            {
                if (WantedRoom(product) > tray.Count)
                    return true;
            }
        }

        return false;
    }

    /// <summary>The nearest bin that takes some carried goods that no store of the level takes.</summary>
    public TrayInfo? FindRecycler()
    {
        TrayInfo? best = null;
        var bestDistance = float.MaxValue;
        foreach (var tray in _trays)
        {
            if (!tray.Discards || UnwantedCarried(tray) == 0)
                continue;
            var distance = Distance(tray.Area.Center);
            if (distance < bestDistance)
                (best, bestDistance) = (tray, distance);
        }

        return best;
    }

    /// <summary>
    /// The nearest bin that takes some carried goods no store has room for, while they fill the
    /// stack so that it cannot take goods a store does want; null when the load blocks nothing.
    /// </summary>
    public TrayInfo? FindUnloadBin()
    {
        if (!LoadBlocks())
            return null;
        TrayInfo? best = null;
        var bestDistance = float.MaxValue;
        foreach (var tray in _trays)
        {
            if (!tray.Discards || SurplusCarried(tray) == 0)
                continue;
            var distance = Distance(tray.Area.Center);
            if (distance < bestDistance)
                (best, bestDistance) = (tray, distance);
        }

        return best;
    }

    /// <summary>Carried items that <paramref name="bin"/> takes and that no built store has room for now.</summary>
    public int SurplusCarried(TrayInfo bin)
    {
        var carried = Avatar.Carried;
        var count = 0;
        for (var i = 0; i < carried.Count; i++)
        {
            if (bin.Takes.Contains(carried[i]) && WantedRoom(carried[i]) == 0)
                count++;
        }

        return count;
    }

    /// <summary>
    /// Carried items that <paramref name="bin"/> takes and that no built store takes at all; a full
    /// shelf will want its goods again, so those are kept.
    /// </summary>
    public int UnwantedCarried(TrayInfo bin)
    {
        var carried = Avatar.Carried;
        var count = 0;
        for (var i = 0; i < carried.Count; i++)
        {
            if (bin.Takes.Contains(carried[i]) && !Taken(carried[i]))
                count++;
        }

        return count;
    }

    /// <summary>
    /// The cheapest next level on a pad that the balance pays; null when none is affordable. While the
    /// quest asks for a pad, that one only: the money is saved for it.
    /// </summary>
    public PadInfo? FindAffordablePad()
    {
        if (QuestPad is { } wanted)
            return wanted.Affordable && !Shuns(wanted.Id) ? wanted : null;
        PadInfo? best = null;
        var bestPrice = int.MaxValue;
        foreach (var pad in Overview.Pads)
        {
            if (pad.Price is not { } price || price >= bestPrice || Shuns(pad.Id))
                continue;
            if (pad.Affordable)
                (best, bestPrice) = (pad, price);
        }

        return best;
    }

    /// <summary>The lowest price of a next level on any pad; null when no pad offers one.</summary>
    public int? CheapestPrice()
    {
        int? cheapest = null;
        foreach (var pad in Overview.Pads)
        {
            if (pad.Price is { } price && (cheapest is null || price < cheapest))
                cheapest = price;
        }

        return cheapest;
    }

    /// <summary>The price to save for: the quest's pad's while it asks for one, else the cheapest.</summary>
    public int? TargetPrice() => QuestPad?.Price ?? CheapestPrice();

    /// <summary>The nearest tray with goods of <paramref name="kinds"/> that the avatar can take, wanted by a store or not.</summary>
    public TrayInfo? FindSource(GoodsSet kinds)
    {
        TrayInfo? best = null;
        var bestDistance = float.MaxValue;
        foreach (var tray in _trays)
        {
            if (tray.Count == 0 || !Built(tray) || !CanTakeAny(tray.Gives, kinds))
                continue;
            var distance = Distance(tray.Area.Center);
            if (distance < bestDistance)
                (best, bestDistance) = (tray, distance);
        }

        return best;
    }

    /// <summary>The work spot of <paramref name="station"/>, while it is there.</summary>
    public WorkSpotInfo? WorkSpotOf(int station)
    {
        foreach (var spot in Overview.WorkSpots)
        {
            if (spot.Station == station)
                return spot;
        }

        return null;
    }

    /// <summary>Money lying in the level: the piles' value and the loose coins.</summary>
    public int LootValue()
    {
        var value = 0;
        foreach (var loot in _loot)
            value += loot.Value;
        return value;
    }

    public LootInfo? NearestLoot()
    {
        LootInfo? best = null;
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
    public PadInfo? PadUnderfoot()
    {
        foreach (var pad in Overview.Pads)
        {
            if (pad.Area.Contains(Position))
                return pad;
        }

        return null;
    }

    /// <summary>Whether the avatar carries goods of some kind in <paramref name="kinds"/>.</summary>
    public bool CarriesAny(GoodsSet kinds)
    {
        foreach (var kind in kinds)
        {
            if (Carried(kind) > 0)
                return true;
        }

        return false;
    }

    /// <summary>Whether the avatar can take goods of some kind in <paramref name="kinds"/> that the stores want more of than it carries.</summary>
    public bool WantsAny(GoodsSet kinds)
    {
        foreach (var kind in kinds)
        {
            if (Avatar.CanAccept(kind) && WantedRoom(kind) > Carried(kind))
                return true;
        }

        return false;
    }

    public int Carried(GoodsInfo kind)
    {
        var carried = Avatar.Carried;
        var count = 0;
        for (var i = 0; i < carried.Count; i++)
        {
            if (carried[i] == kind)
                count++;
        }

        return count;
    }

    public float Distance(Vector3 point)
    {
        var position = Position;
        return new Vector2(point.X - position.X, point.Z - position.Z).Length();
    }

    // Some built tray gives goods a store has room for, and they do not fit on the stack.
    private bool LoadBlocks()
    {
        foreach (var tray in _trays)
        {
            if (tray.Count == 0 || !Built(tray))
                continue;
            foreach (var kind in tray.Gives)
            {
                if (!Avatar.CanAccept(kind) && WantedRoom(kind) > 0)
                    return true;
            }
        }

        return false;
    }

    // Whether the tray gives some kind of the wanted ones that still fits on the stack.
    private bool CanTakeAny(GoodsSet given, GoodsSet wanted)
    {
        foreach (var kind in given)
        {
            if (wanted.Contains(kind) && Avatar.CanAccept(kind))
                return true;
        }

        return false;
    }

    // A tray that keeps what it takes: a shelf or a station's input, built.
    private bool Stores(TrayInfo tray, GoodsInfo kind) => !tray.Discards && tray.Takes.Contains(kind) && Built(tray);

    private static T? Find<T>(List<T> entries, int id) where T : struct, IOverviewEntry
    {
        foreach (var entry in entries)
        {
            if (entry.Id == id)
                return entry;
        }

        return null;
    }
}
