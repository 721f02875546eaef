using System.Collections.ObjectModel;

namespace ZellShop.Platform.Maths;

/// <summary>
/// A colour ramp over [0, 1]: colour keys give red, green and blue, alpha keys give alpha, each
/// blended linearly between neighbouring keys and held beyond the outermost ones. Immutable, so
/// copies of a template may share one.
/// </summary>
public sealed class Gradient
{
    private readonly GradientColorKey[] _colorKeys;
    private readonly GradientAlphaKey[] _alphaKeys;

    /// <summary>White and opaque throughout.</summary>
    public Gradient()
        : this([new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)])
    {
    }

    /// <summary>Keys may come in any order. No colour keys reads as white, no alpha keys as opaque.</summary>
    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        ArgumentNullException.ThrowIfNull(colorKeys);
        ArgumentNullException.ThrowIfNull(alphaKeys);
        _colorKeys = (GradientColorKey[])colorKeys.Clone();
        _alphaKeys = (GradientAlphaKey[])alphaKeys.Clone();
        StableSort.ByTime(_colorKeys, static key => key.Time);
        StableSort.ByTime(_alphaKeys, static key => key.Time);
        ColorKeys = new ReadOnlyCollection<GradientColorKey>(_colorKeys);
        AlphaKeys = new ReadOnlyCollection<GradientAlphaKey>(_alphaKeys);
    }

    public ReadOnlyCollection<GradientColorKey> ColorKeys { get; }

    public ReadOnlyCollection<GradientAlphaKey> AlphaKeys { get; }

    public Color Evaluate(float t)
    {
        var rgb = EvaluateColor(t);
        return new Color(rgb.R, rgb.G, rgb.B, EvaluateAlpha(t));
    }

    private Color EvaluateColor(float t)
    {
        var keys = _colorKeys;
        if (keys.Length == 0)
            return Color.White;
        if (t <= keys[0].Time)
            return keys[0].Color;
        for (var i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                var span = keys[i].Time - keys[i - 1].Time;
                var s = span <= 0f ? 1f : (t - keys[i - 1].Time) / span;
                return Color.LerpUnclamped(keys[i - 1].Color, keys[i].Color, s);
            }
        }

        return keys[^1].Color;
    }

    private float EvaluateAlpha(float t)
    {
        var keys = _alphaKeys;
        if (keys.Length == 0)
            return 1f;
        if (t <= keys[0].Time)
            return keys[0].Alpha;
        for (var i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                var span = keys[i].Time - keys[i - 1].Time;
                var s = span <= 0f ? 1f : (t - keys[i - 1].Time) / span;
                return keys[i - 1].Alpha + (keys[i].Alpha - keys[i - 1].Alpha) * s;
            }
        }

        return keys[^1].Alpha;
    }
}
