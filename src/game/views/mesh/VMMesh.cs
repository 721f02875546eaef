using ZellShop.Platform.Rendering;
using PlatformMesh = ZellShop.Platform.Rendering.Mesh;

namespace ZellCore.Runtime.MVVM.ViewModels.Mesh;

/// <summary>Shows a mesh cell through the mesh filter of its object.</summary>
public sealed class VMMesh : AViewModel<PlatformMesh?, MeshFilter>
{
    protected override void OnValue(PlatformMesh? value)
    {
        if (Component is { } filter)
            filter.sharedMesh = value;
    }
}
