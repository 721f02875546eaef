using System.Numerics;
using ZellShop.Platform.Lifetime;

namespace ZellShop.Platform.Maths;

/// <summary>
/// The process-wide generator, seeded from the clock. A process reset reseeds it from the clock;
/// tests that need a fixed sequence call <see cref="Seed"/> after the reset.
/// </summary>
public static class Randomness
{
    // Process-wide as the API is static; the process reset reseeds it.
    private static readonly Rng _shared = new();

    static Randomness() => ProcessReset.Register(ReseedFromClock);

    /// <summary>The shared generator itself, for code that takes an <see cref="Rng"/>.</summary>
    public static Rng Shared => _shared;

    public static void Seed(int seed) => _shared.Seed(seed);

    public static float Value => _shared.Value;

    public static int Range(int minInclusive, int maxExclusive) => _shared.Range(minInclusive, maxExclusive);

    public static float Range(float min, float max) => _shared.Range(min, max);

    public static int Next() => _shared.Next();

    public static int Next(int maxExclusive) => _shared.Next(maxExclusive);

    public static int Next(int minInclusive, int maxExclusive) => _shared.Next(minInclusive, maxExclusive);

    public static uint NextUInt() => _shared.NextUInt();

    public static Vector3 InsideUnitSphere => _shared.InsideUnitSphere;

    public static Vector2 InsideUnitCircle => _shared.InsideUnitCircle;

    public static Vector3 OnUnitSphere => _shared.OnUnitSphere;

    public static Quaternion Rotation => _shared.Rotation;

    private static void ReseedFromClock() => _shared.Seed(Rng.ClockSeed());
}
