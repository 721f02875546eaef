using System.Collections.ObjectModel;

namespace ZellShop.Platform.Maths;

/// <summary>
/// A keyframed curve: cubic Hermite between neighbouring keys, held at the first key's value before
/// it and at the last key's value after it. Immutable, so copies of a template may share one.
/// </summary>
public sealed class Curve
{
    private readonly Keyframe[] _keys;

    /// <summary>Keys may come in any order; equal times keep their given order. No keys evaluates to 0.</summary>
    public Curve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        _keys = (Keyframe[])keys.Clone();
        StableSort.ByTime(_keys, static key => key.Time);
        Keys = new ReadOnlyCollection<Keyframe>(_keys);
    }

    public ReadOnlyCollection<Keyframe> Keys { get; }

    /// <summary>The value throughout: keys (0, value) and (1, value).</summary>
    public static Curve Constant(float value) => new(new Keyframe(0f, value), new Keyframe(1f, value));

    /// <summary>A straight line from (t0, v0) to (t1, v1), held flat outside it.</summary>
    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new Curve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>From (t0, v0) to (t1, v1) with flat ends: smoothstep between them.</summary>
    public static Curve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public float Evaluate(float t)
    {
        var keys = _keys;
        if (keys.Length == 0)
            return 0f;
        if (t <= keys[0].Time)
            return keys[0].Value;
        var last = keys.Length - 1;
        if (t >= keys[last].Time)
            return keys[last].Value;

        // Binary search for the last key at or before t; the checks above keep lo < last.
        var lo = 0;
        var hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= t)
                lo = mid;
            else
                hi = mid;
        }

        var k0 = keys[lo];
        var k1 = keys[lo + 1];
        var dt = k1.Time - k0.Time;
        if (dt <= 0f)
            return k1.Value;
        if (float.IsInfinity(k0.OutTangent) || float.IsInfinity(k1.InTangent))
            return k0.Value;

        var s = (t - k0.Time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        return h00 * k0.Value + h10 * dt * k0.OutTangent + h01 * k1.Value + h11 * dt * k1.InTangent;
    }
}
