using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.Rendering;

/// <summary>A component the desktop draws with a colour and its materials: <see cref="material"/> first, then <see cref="extraMaterials"/>.</summary>
public abstract class Renderer : Component
{
    public Color color = Color.White;

    /// <summary>May be shared with other renderers; <see cref="OwnMaterial"/> gives this renderer its own.</summary>
    public Material? material;

    /// <summary>The materials after the first, for meshes whose parts are tinted apart.</summary>
    public List<Material> extraMaterials = [];

    private Material? _own;
    private Material?[] _ownExtras = [];

    /// <summary>How many materials the renderer has: the first (even while unset) and the extra ones.</summary>
    public int MaterialCount => 1 + extraMaterials.Count;

    /// <summary>
    /// This renderer's own material: on first use a copy of <see cref="material"/> (or a new one)
    /// replaces it, so changes reach no other renderer. Assigning <see cref="material"/> later drops the copy.
    /// </summary>
    public Material OwnMaterial
    {
        get
        {
            if (_own is null || material != _own)
                material = _own = material?.Clone() ?? new Material();
            return _own;
        }
    }

    /// <summary>The material at <paramref name="index"/> (0 is <see cref="material"/>), or null for an unset first one.</summary>
    public Material? MaterialAt(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, MaterialCount);
        return index == 0 ? material : extraMaterials[index - 1];
    }

    /// <summary>As <see cref="OwnMaterial"/> for the material at <paramref name="index"/>, which must be one the renderer has.</summary>
    public Material OwnMaterialAt(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, MaterialCount);
        if (index == 0)
            return OwnMaterial;
        var slot = index - 1;
        if (_ownExtras.Length < extraMaterials.Count)
            Array.Resize(ref _ownExtras, extraMaterials.Count);
        var own = _ownExtras[slot];
        if (own is null || extraMaterials[slot] != own)
            extraMaterials[slot] = _ownExtras[slot] = own = extraMaterials[slot].Clone();
        return own;
    }
}
