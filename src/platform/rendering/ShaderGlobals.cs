using System.Numerics;

namespace ZellShop.Platform.Rendering;

/// <summary>
/// Values every shader of a world can read, by property id. Ids are handed out once per name for
/// the life of the process, so an id taken once stays good in every world; the values are the world's.
/// </summary>
public sealed class ShaderGlobals
{
    // A pure cache: names map to the same ids in every world.
    private static readonly Dictionary<string, int> _ids = new(StringComparer.Ordinal);
    private readonly Dictionary<int, int> _ints = [];
    private readonly Dictionary<int, float> _floats = [];
    private readonly Dictionary<int, Vector4> _vectors = [];
    private readonly Dictionary<int, Vector4[]> _vectorArrays = [];

    internal ShaderGlobals()
    {
    }

    public static int PropertyToId(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_ids.TryGetValue(name, out var id))
            return id;
        id = _ids.Count;
        _ids.Add(name, id);
        return id;
    }

    public void SetInt(int id, int value) => _ints[id] = value;

    public void SetInt(string name, int value) => SetInt(PropertyToId(name), value);

    /// <summary>0 when never set.</summary>
    public int GetInt(int id) => _ints.TryGetValue(id, out var value) ? value : 0;

    public int GetInt(string name) => GetInt(PropertyToId(name));

    public void SetFloat(int id, float value) => _floats[id] = value;

    public void SetFloat(string name, float value) => SetFloat(PropertyToId(name), value);

    public float GetFloat(int id) => _floats.TryGetValue(id, out var value) ? value : 0f;

    public float GetFloat(string name) => GetFloat(PropertyToId(name));

    public void SetVector(int id, Vector4 value) => _vectors[id] = value;

    public void SetVector(string name, Vector4 value) => SetVector(PropertyToId(name), value);

    public Vector4 GetVector(int id) => _vectors.TryGetValue(id, out var value) ? value : Vector4.Zero;

    public Vector4 GetVector(string name) => GetVector(PropertyToId(name));

    /// <summary>
    /// Copies the values into the global array. The first set fixes the array's length; later sets
    /// copy what fits and leave the rest, so setting every frame allocates nothing.
    /// </summary>
    public void SetVectorArray(int id, ReadOnlySpan<Vector4> values)
    {
        if (!_vectorArrays.TryGetValue(id, out var array))
        {
            array = new Vector4[values.Length];
            _vectorArrays.Add(id, array);
        }

        values[..Math.Min(values.Length, array.Length)].CopyTo(array);
    }

    public void SetVectorArray(string name, ReadOnlySpan<Vector4> values) => SetVectorArray(PropertyToId(name), values);

    /// <summary>Empty when never set.</summary>
    public ReadOnlySpan<Vector4> GetVectorArray(int id) =>
        _vectorArrays.TryGetValue(id, out var array) ? array : ReadOnlySpan<Vector4>.Empty;

    public ReadOnlySpan<Vector4> GetVectorArray(string name) => GetVectorArray(PropertyToId(name));
}
