using ZellShop.Platform.Maths;

namespace ZellCommons.Runtime.Overview;

/// <summary>
/// An upgrade pad: the name of what it upgrades, its level, the price of the next level (null while
/// it offers none: locked or at its top) and whether the balance pays it now. Standing on it for
/// <see cref="FillSeconds"/> buys the level; <see cref="Buying"/> while it fills for someone who
/// could pay when stepping on (a pad stepped on without the money fills towards an ad instead).
/// </summary>
public readonly record struct PadInfo(
    int Id,
    string Name,
    Bounds Area,
    int Level,
    int? Price,
    bool Affordable,
    bool Buying,
    float FillSeconds) : IOverviewEntry;
