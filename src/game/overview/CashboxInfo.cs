using ZellShop.Platform.Maths;

namespace ZellCommons.Runtime.Overview;

/// <summary>
/// The counter: where standing serves the head of the queue (null without such a spot), how many
/// customers queue, whether a cashier is hired to serve them, and how many it has served so far.
/// </summary>
public readonly record struct CashboxInfo(int Id, Bounds? ServeSpot, int Queue, bool CashierHired, int Served) : IOverviewEntry;
