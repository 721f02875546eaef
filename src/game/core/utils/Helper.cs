using System.Globalization;
using System.Numerics;
using ZellShop.Platform.Accessibility;
using ZellShop.Platform.Hosting;
using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Timing;

namespace ZellCore.Runtime.Utils;

/// <summary>Random picks, the arc of every flight and the horizontal range test.</summary>
public static class Helper
{
    /// <summary>
    /// The running world's generator: the same one the platform's Randomness draws from, seeded from
    /// the clock unless the host seeds the world.
    /// </summary>
    public static Rng Rnd => World.Current.Random;

    /// <summary>A uniformly drawn element; the type's empty value for an empty collection.</summary>
    public static T? GetRandomItem<T>(IReadOnlyList<T> collection) =>
        collection.Count == 0 ? default : collection[Rnd.Next(0, collection.Count)];

    /// <summary>The element at |hash(seed) mod count|; the type's empty value for an empty collection.</summary>
    public static T? GetHashedItem<T>(IReadOnlyList<T> collection, object seed) =>
        collection.Count == 0 ? default : collection[Math.Abs(seed.GetHashCode() % collection.Count)];

    public static T GetRandomEnum<T>() where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        return values[Rnd.Next(0, values.Length)];
    }

    public static T GetOrAddComponent<T>(SceneObject go) where T : Component, new() =>
        go.GetComponent<T>() ?? go.AddComponent<T>();

    /// <summary>
    /// The straight line from <paramref name="from"/> to <paramref name="to"/> at clamp01(pt), raised
    /// along the world up axis by height · 4 · pt · (1 − pt) with the unclamped pt. Every flight and hop
    /// of goods and coins takes its arc from here, so under reduced motion it is left flat.
    /// </summary>
    public static Vector3 LerpParabolic(Vector3 from, Vector3 to, float pt, float height)
    {
        var straight = Vector3.Lerp(from, to, Math.Clamp(pt, 0f, 1f));
        if (Motion.Reduced)
            return straight;
        return straight + Vector3.UnitY * (height * 4f * pt * (1f - pt));
    }

    /// <summary>Whether two nodes are closer than <paramref name="distance"/> on the ground plane (x and z).</summary>
    public static bool WithinRadius(SceneNode first, SceneNode second, float distance)
    {
        var a = first.Position;
        var b = second.Position;
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return dx * dx + dz * dz < distance * distance;
    }

    public static bool Chance(float value) => Randomness.Value < value;

    /// <summary>A smooth random sequence: Perlin noise along real time, on a row drawn once.</summary>
    public static Func<float> GetPerlinSequence(float speed)
    {
        var row = Rnd.Next();
        return () => Perlin.Noise(row, Time.RealTimeSinceStartup * speed);
    }

    public static string Format(string str, params object?[] args) => string.Format(CultureInfo.InvariantCulture, str, args);
}
