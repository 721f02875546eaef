/*
 * Recolours one material of a skinned renderer, the one matIndex selects.
 */
using ZellShop.Platform.Authoring;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Rendering;

namespace ZellCore.Runtime.MVVM.ViewModels.Mesh;

/// <summary>As <see cref="VMMeshColor"/>, for a skinned mesh renderer.</summary>
public sealed class VMSkinnedMeshColor : AViewModel<Color, SkinnedMeshRenderer>
{
    [NonNegative]
    public int matIndex;

    protected override void OnValue(Color value)
    {
        // The index is read at each value, so changing matIndex alone recolours nothing.
        if (Component is { } renderer)
            renderer.OwnMaterialAt(matIndex).color = value;
    }
}
