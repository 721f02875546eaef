using System.Diagnostics;
using System.Numerics;

namespace ZellShop.Platform.Maths;

/// <summary>
/// A seeded pseudo-random generator (xoshiro128**). The same seed gives the same sequence on every
/// machine and runtime, which System.Random does not promise.
/// </summary>
public sealed class Rng
{
    // 1 / (2^32 - 1): maps the full 32-bit range onto [0, 1] with both ends reachable.
    private const double UnitScale = 1.0 / uint.MaxValue;

    private static int _created;

    private uint _s0;
    private uint _s1;
    private uint _s2;
    private uint _s3;

    public Rng(int seed) => Seed(seed);

    public Rng() => Seed(ClockSeed());

    /// <summary>Restarts the sequence: afterwards the generator draws as a new Rng(seed) would.</summary>
    public void Seed(int seed)
    {
        // SplitMix64 spreads a small or sequential seed over the whole state.
        var x = unchecked((ulong)seed);
        var a = SplitMix(ref x);
        var b = SplitMix(ref x);
        _s0 = (uint)a;
        _s1 = (uint)(a >> 32);
        _s2 = (uint)b;
        _s3 = (uint)(b >> 32);
        if ((_s0 | _s1 | _s2 | _s3) == 0)
            _s0 = 1;
    }

    public uint NextUInt()
    {
        var result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>A non-negative int below int.MaxValue, as System.Random.Next().</summary>
    public int Next() => Range(0, int.MaxValue);

    public int Next(int maxExclusive) => Range(0, maxExclusive);

    public int Next(int minInclusive, int maxExclusive) => Range(minInclusive, maxExclusive);

    /// <summary>Uniform in [min, max); min itself when max &lt;= min.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
            return minInclusive;
        var span = unchecked((uint)(maxExclusive - minInclusive));
        // Lemire's multiply-and-reject: unbiased without a division on the common path.
        var m = (ulong)NextUInt() * span;
        var low = (uint)m;
        if (low < span)
        {
            var threshold = unchecked(0u - span) % span;
            while (low < threshold)
            {
                m = (ulong)NextUInt() * span;
                low = (uint)m;
            }
        }

        return unchecked(minInclusive + (int)(uint)(m >> 32));
    }

    /// <summary>Uniform between min and max with both ends included; either order of the ends works.</summary>
    public float Range(float min, float max) => Scale(min, max, UnitDouble(NextUInt()));

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public float Value => (float)UnitDouble(NextUInt());

    /// <summary>A point uniform in the volume of the unit ball (length at most 1).</summary>
    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f)
                    return p;
            }
        }
    }

    /// <summary>A point uniform on the unit circle's disc (length at most 1).</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f)
                    return p;
            }
        }
    }

    /// <summary>A direction uniform over the unit sphere (length 1).</summary>
    public Vector3 OnUnitSphere
    {
        get
        {
            // Archimedes: height uniform in [-1, 1] and longitude uniform give a uniform surface.
            var z = Range(-1f, 1f);
            var phi = Range(0f, 2f * MathF.PI);
            var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return Vector3.Normalize(new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z));
        }
    }

    /// <summary>A rotation uniform over all orientations (Shoemake's method).</summary>
    public Quaternion Rotation
    {
        get
        {
            var u1 = Value;
            var u2 = Range(0f, 2f * MathF.PI);
            var u3 = Range(0f, 2f * MathF.PI);
            var a = MathF.Sqrt(1f - u1);
            var b = MathF.Sqrt(u1);
            return Quaternion.Normalize(new Quaternion(
                a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3)));
        }
    }

    /// <summary>Maps 32 random bits onto [0, 1] with both ends reachable.</summary>
    public static double UnitDouble(uint bits) => bits * UnitScale;

    /// <summary>Places a unit value between two ends, either order, both ends included.</summary>
    public static float Scale(float min, float max, double unit)
    {
        // In double the ends map exactly onto min and max; the clamp guards the float rounding.
        var value = (float)(min + ((double)max - min) * unit);
        return min <= max ? Math.Clamp(value, min, max) : Math.Clamp(value, max, min);
    }

    /// <summary>A seed that differs from run to run, for a game nobody asked to repeat.</summary>
    public static int ClockSeed()
    {
        // The counter keeps generators created within the same clock tick apart.
        var ticks = unchecked((ulong)Stopwatch.GetTimestamp() ^ (ulong)DateTime.UtcNow.Ticks);
        ticks += unchecked((ulong)Interlocked.Increment(ref _created) * 0x9E3779B97F4A7C15UL);
        return unchecked((int)(ticks ^ (ticks >> 32)));
    }

    private static ulong SplitMix(ref ulong x)
    {
        unchecked
        {
            x += 0x9E3779B97F4A7C15UL;
            var z = x;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }
}
