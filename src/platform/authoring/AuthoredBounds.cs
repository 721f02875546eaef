namespace ZellShop.Platform.Authoring;

/// <summary>
/// The largest values that content may author, for the rules on fields to name. Each keeps what a
/// frame does with the value bounded: no loop runs in proportion to a huge number, and floats keep
/// fine enough steps to move things.
/// </summary>
public static class AuthoredBounds
{
    /// <summary>
    /// Metres from the origin along any axis: a position, a point, a centre. Single precision still
    /// steps by under a centimetre at this distance.
    /// </summary>
    public const double World = 100_000;

    /// <summary>Metres: the side of a box, a mesh or a collider, a radius.</summary>
    public const double Size = 10_000;

    /// <summary>How much an object may be scaled along any axis.</summary>
    public const double Scale = 1_000;

    /// <summary>Metres per second: walking speeds, so a frame's walk takes a bounded number of steps.</summary>
    public const double Speed = 100;

    /// <summary>How many things one authored number makes or moves at once: goods laid out, coins paid, customers.</summary>
    public const double Count = 10_000;
}
