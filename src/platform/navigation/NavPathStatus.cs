namespace ZellShop.Platform.Navigation;

public enum NavPathStatus
{
    /// <summary>No path: the start is not on the surface, or nothing was asked yet.</summary>
    Invalid,

    /// <summary>The path ends at the goal.</summary>
    Complete,

    /// <summary>
    /// The goal is off the surface or cannot be reached from the start: the path ends at the reachable
    /// surface point nearest to it.
    /// </summary>
    Partial,
}
