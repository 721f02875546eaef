namespace ZellShop.Platform.Maths;

/// <summary>
/// Two-dimensional gradient noise in [0, 1]: 0.5 at every integer lattice point, smooth between
/// them, and the same value for the same input in every run: the tables are fixed, not random.
/// </summary>
public static class Perlin
{
    private static readonly byte[] _permutation = BuildPermutation();

    // 256 gradient directions around the circle, each of length sqrt(2): with that length the raw
    // noise stays within [-1, 1], and many directions keep rows along either axis from repeating.
    private static readonly float[] _gradientX = BuildGradients(MathF.Cos);
    private static readonly float[] _gradientY = BuildGradients(MathF.Sin);

    public static float Noise(float x, float y)
    {
        var floorX = MathF.Floor(x);
        var floorY = MathF.Floor(y);
        var fx = x - floorX;
        var fy = y - floorY;
        var xi = (int)floorX & 255;
        var yi = (int)floorY & 255;

        var p = _permutation;
        var a = p[xi] + yi;
        var b = p[xi + 1] + yi;
        var n00 = Gradient(p[a], fx, fy);
        var n01 = Gradient(p[a + 1], fx, fy - 1f);
        var n10 = Gradient(p[b], fx - 1f, fy);
        var n11 = Gradient(p[b + 1], fx - 1f, fy - 1f);

        var u = Fade(fx);
        var v = Fade(fy);
        var bottom = n00 + (n10 - n00) * u;
        var top = n01 + (n11 - n01) * u;
        var n = bottom + (top - bottom) * v;
        return MathUtil.Clamp01(0.5f + 0.5f * n);
    }

    // 6t^5 - 15t^4 + 10t^3: zero first and second derivatives at the lattice, so no creases.
    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Gradient(int hash, float x, float y) => _gradientX[hash] * x + _gradientY[hash] * y;

    private static float[] BuildGradients(Func<float, float> component)
    {
        var table = new float[256];
        for (var i = 0; i < table.Length; i++)
            table[i] = MathF.Sqrt(2f) * component(i * (2f * MathF.PI / table.Length));
        return table;
    }

    private static byte[] BuildPermutation()
    {
        // A fixed shuffle of 0..255 drawn from a constant-seeded xorshift, doubled so lookups
        // of index + 1 never wrap. The table never changes between runs.
        var table = new byte[512];
        for (var i = 0; i < 256; i++)
            table[i] = (byte)i;

        var state = 0x2545F491u;
        for (var i = 255; i > 0; i--)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var j = (int)(state % (uint)(i + 1));
            (table[i], table[j]) = (table[j], table[i]);
        }

        for (var i = 0; i < 256; i++)
            table[256 + i] = table[i];
        return table;
    }
}
