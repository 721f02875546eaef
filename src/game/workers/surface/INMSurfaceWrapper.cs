namespace ZellCommons.Runtime.Navigation.NavMeshSurfaceWrapper;

public interface INMSurfaceWrapper
{
    /// <summary>Asks for the surface to be baked again where its boxes changed; requests within a second are served together.</summary>
    void SetDirty();
}
