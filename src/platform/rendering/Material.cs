using ZellShop.Platform.Maths;

namespace ZellShop.Platform.Rendering;

/// <summary>How a surface is drawn: a main colour and named float properties for its shader.</summary>
public sealed class Material
{
    public string name = "";
    public Color color = Color.White;

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, float> Floats => _floats;

    public void SetFloat(string property, float value) => _floats[property] = value;

    /// <summary>0 for a property never set.</summary>
    public float GetFloat(string property) => _floats.TryGetValue(property, out var value) ? value : 0f;

    /// <summary>A copy that changes independently of this one.</summary>
    public Material Clone()
    {
        var copy = new Material { name = name, color = color };
        foreach (var pair in _floats)
            copy._floats.Add(pair.Key, pair.Value);
        return copy;
    }

    public override string ToString() => name;
}
