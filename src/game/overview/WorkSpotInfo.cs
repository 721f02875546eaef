using ZellShop.Platform.Maths;

namespace ZellCommons.Runtime.Overview;

/// <summary>
/// Where standing makes a station work; <see cref="Ready"/> while the station is built and has a set
/// of inputs, loaded or waiting on its trays, so that standing there now makes its product.
/// </summary>
public readonly record struct WorkSpotInfo(int Id, int Station, Bounds Area, bool Ready) : IOverviewEntry;
