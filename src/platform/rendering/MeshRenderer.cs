using System.Numerics;
using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.Rendering;

/// <summary>A primitive shape drawn at the node, <see cref="size"/> in local units, tinted by <see cref="color"/> times the material's colour.</summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveShape shape = PrimitiveShape.Box;
    public Color color = Color.White;
    public bool castShadows;

    /// <summary>May be shared with other renderers; <see cref="OwnMaterial"/> gives this renderer its own.</summary>
    public Material? material;

    public Vector3 size = Vector3.One;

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
