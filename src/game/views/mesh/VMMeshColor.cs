using ZellShop.Platform.Authoring;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Rendering;

namespace ZellCore.Runtime.MVVM.ViewModels.Mesh;

/// <summary>
/// Tints the renderer's own copy of its material number <see cref="matIndex"/> with a colour cell, so
/// renderers that share the material keep their colour. The index must be one the renderer has.
/// </summary>
public sealed class VMMeshColor : AViewModel<Color, MeshRenderer>
{
    [NonNegative]
    public int matIndex;

    protected override void OnValue(Color value)
    {
        if (Component is { } renderer)
            renderer.OwnMaterialAt(matIndex).color = value;
    }
}
