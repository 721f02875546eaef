namespace ZellShop.Desktop.Autopilot;

/// <summary>What a carrier standing in a store's interaction area can do there.</summary>
internal enum SpotRole
{
    /// <summary>Take goods: a producer's tray, a converter's output.</summary>
    Pickup,

    /// <summary>Put goods: a converter's input, a showcase's shelf.</summary>
    Drop,

    /// <summary>Get rid of goods: the recycler.</summary>
    Recycle,
}
