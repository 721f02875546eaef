using ZellShop.Platform.Rendering;

namespace ZellCore.Runtime.MVVM.ViewModels.Mesh;

/// <summary>Draws the skinned mesh renderer of its object with a material cell.</summary>
public sealed class VMSkinnedMaterial : AViewModel<Material?, SkinnedMeshRenderer>
{
    protected override void OnValue(Material? value)
    {
        if (Component is { } renderer)
            renderer.material = value;
    }
}
