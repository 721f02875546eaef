namespace ZellShop.Desktop.Autopilot;

/// <summary>What the autopilot sets out to do, in the order it considers them.</summary>
internal enum ErrandKind
{
    /// <summary>Press the claim button of a quest that is done.</summary>
    Claim,

    /// <summary>Stand at the cashbox while customers wait and no cashier is hired.</summary>
    Serve,

    /// <summary>Buy the next level on a pad.</summary>
    Upgrade,

    /// <summary>Pick up a pile or a coin.</summary>
    Loot,

    /// <summary>Put carried goods on a tray that takes them.</summary>
    Deliver,

    /// <summary>Stand at a work spot while the station makes something wanted.</summary>
    Work,

    /// <summary>Take goods from a tray that gives them.</summary>
    Collect,

    /// <summary>Take goods the quest under way asks for from a tray that gives them, whether a store wants them or not.</summary>
    Fetch,

    /// <summary>Put goods nobody takes into a bin.</summary>
    Recycle,

    /// <summary>Put goods no store has room for into a bin, as they leave the stack no room for goods a store wants.</summary>
    Unload,

    /// <summary>Stand in a place the quest under way names until the quest can be claimed.</summary>
    Stand,
}
