using ZellShop.Platform.Maths;

namespace ZellCommons.Runtime.Overview;

/// <summary>
/// An interaction area of a station: a carrier standing in <see cref="Area"/> puts goods of the kinds
/// it <see cref="Takes"/> there, or is handed goods of the kinds it <see cref="Gives"/>, one at a
/// time while there is stock or room. Goods put on a tray that <see cref="Sells"/> are bought by
/// customers; goods put on one that <see cref="Discards"/> are destroyed, and such a tray never fills.
/// </summary>
public readonly record struct TrayInfo(
    int Id,
    int Station,
    Bounds Area,
    GoodsSet Takes,
    GoodsSet Gives,
    int Count,
    int Capacity,
    bool Sells,
    bool Discards) : IOverviewEntry
{
    /// <summary>Items it can still take.</summary>
    public int Room => Math.Max(0, Capacity - Count);
}
