using System.Numerics;
using ZellShop.Platform.Hosting;

namespace ZellShop.Platform.Rendering;

/// <summary>
/// Values every shader can read, by property id. Ids are handed out once per name for the life of
/// the process and survive the reset between tests; the values do not.
/// </summary>
public static class ShaderGlobals
{
    private static readonly Dictionary<string, int> _ids = new(StringComparer.Ordinal);
    private static readonly Dictionary<int, int> _ints = [];
    private static readonly Dictionary<int, float> _floats = [];
    private static readonly Dictionary<int, Vector4> _vectors = [];
    private static readonly Dictionary<int, Vector4[]> _vectorArrays = [];

    static ShaderGlobals() => ProcessReset.Register(Reset);

    public static int PropertyToId(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_ids.TryGetValue(name, out var id))
            return id;
        id = _ids.Count;
        _ids.Add(name, id);
        return id;
    }

    public static void SetInt(int id, int value) => _ints[id] = value;

    public static void SetInt(string name, int value) => SetInt(PropertyToId(name), value);

    /// <summary>0 when never set.</summary>
    public static int GetInt(int id) => _ints.TryGetValue(id, out var value) ? value : 0;

    public static int GetInt(string name) => GetInt(PropertyToId(name));

    public static void SetFloat(int id, float value) => _floats[id] = value;

    public static void SetFloat(string name, float value) => SetFloat(PropertyToId(name), value);

    public static float GetFloat(int id) => _floats.TryGetValue(id, out var value) ? value : 0f;

    public static float GetFloat(string name) => GetFloat(PropertyToId(name));

    public static void SetVector(int id, Vector4 value) => _vectors[id] = value;

    public static void SetVector(string name, Vector4 value) => SetVector(PropertyToId(name), value);

    public static Vector4 GetVector(int id) => _vectors.TryGetValue(id, out var value) ? value : Vector4.Zero;

    public static Vector4 GetVector(string name) => GetVector(PropertyToId(name));

    /// <summary>
    /// Copies the values into the global array. The first set fixes the array's length; later sets
    /// copy what fits and leave the rest, so setting every frame allocates nothing.
    /// </summary>
    public static void SetVectorArray(int id, ReadOnlySpan<Vector4> values)
    {
        if (!_vectorArrays.TryGetValue(id, out var array))
        {
            array = new Vector4[values.Length];
            _vectorArrays.Add(id, array);
        }

        values[..Math.Min(values.Length, array.Length)].CopyTo(array);
    }

    public static void SetVectorArray(string name, ReadOnlySpan<Vector4> values) => SetVectorArray(PropertyToId(name), values);

    /// <summary>Empty when never set.</summary>
    public static ReadOnlySpan<Vector4> GetVectorArray(int id) =>
        _vectorArrays.TryGetValue(id, out var array) ? array : ReadOnlySpan<Vector4>.Empty;

    public static ReadOnlySpan<Vector4> GetVectorArray(string name) => GetVectorArray(PropertyToId(name));

    private static void Reset()
    {
        _ints.Clear();
        _floats.Clear();
        _vectors.Clear();
        _vectorArrays.Clear();
    }
}
