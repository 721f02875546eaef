using ZellShop.Platform.Rendering;
using PlatformMesh = ZellShop.Platform.Rendering.Mesh;

namespace ZellCore.Runtime.MVVM.ViewModels.Mesh;

/// <summary>Shows a mesh cell through the skinned mesh renderer of its object.</summary>
public sealed class VMSkinnedMesh : AViewModel<PlatformMesh?, SkinnedMeshRenderer>
{
    protected override void OnValue(PlatformMesh? value)
    {
        if (Component is { } renderer)
            renderer.sharedMesh = value;
    }
}
