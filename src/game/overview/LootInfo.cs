using System.Numerics;
using ZellShop.Platform.Maths;

namespace ZellCommons.Runtime.Overview;

/// <summary>Money on the floor: a pile (with the <see cref="Area"/> to step into to take it whole) or one loose coin, taken by coming near.</summary>
public readonly record struct LootInfo(int Id, Vector3 Position, Bounds? Area, int Value) : IOverviewEntry;
