using System.Numerics;
using ZellShop.Platform.Lifetime;

namespace ZellShop.Platform.Maths;

/// <summary>
/// Random values from the running world's generator: one generator per
/// world, so seeding the world makes every draw of the game repeat.
/// </summary>
public static class Randomness
{
    /// <summary>The running world's generator itself, for code that takes an <see cref="Rng"/>.</summary>
    public static Rng Shared => Running<Rng>.Value;

    public static void Seed(int seed) => Shared.Seed(seed);

    public static float Value => Shared.Value;

    public static int Range(int minInclusive, int maxExclusive) => Shared.Range(minInclusive, maxExclusive);

    public static float Range(float min, float max) => Shared.Range(min, max);

    public static int Next() => Shared.Next();

    public static int Next(int maxExclusive) => Shared.Next(maxExclusive);

    public static int Next(int minInclusive, int maxExclusive) => Shared.Next(minInclusive, maxExclusive);

    public static uint NextUInt() => Shared.NextUInt();

    public static Vector3 InsideUnitSphere => Shared.InsideUnitSphere;

    public static Vector2 InsideUnitCircle => Shared.InsideUnitCircle;

    public static Vector3 OnUnitSphere => Shared.OnUnitSphere;

    public static Quaternion Rotation => Shared.Rotation;
}
