using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.Rendering;

/// <summary>A component the desktop draws with a colour and a material.</summary>
public abstract class Renderer : Component
{
    public Color color = Color.White;

    /// <summary>May be shared with other renderers; <see cref="OwnMaterial"/> gives this renderer its own.</summary>
    public Material? material;

    private Material? _own;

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
}
