using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.Rendering;

/// <summary>The mesh that the mesh renderer of the same object draws in place of its primitive shape.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? sharedMesh;

    protected internal override void JoinOnEnable()
    {
        if (GetComponent<MeshRenderer>() is { } renderer)
            renderer.Filter = this;
    }

    protected internal override void LeaveOnDisable()
    {
        if (GetComponent<MeshRenderer>() is { } renderer && renderer.Filter == this)
            renderer.Filter = null;
    }
}
