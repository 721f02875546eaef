using ZellShop.Platform.Authoring;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.Navigation;

/// <summary>
/// A level's handle on the world's navigation surface: its authored settings, a full build and an
/// incremental update. The surface bakes itself on first use without one, with the default settings.
/// </summary>
public sealed class NavSurfaceBuilder : Component
{
    [Within(0.05, 10)]
    public float cellSize = 0.25f;
    [Within(0, 10)]
    public float agentRadius = 0.3f;
    [Within(0.01, 100)]
    public float agentHeight = 2f;

    public NavSurface Surface => NavSurface.Current;

    /// <summary>Applies the settings and bakes the whole surface from every enabled source and obstacle.</summary>
    public void BuildSurface()
    {
        var surface = Surface;
        surface.CellSize = cellSize;
        surface.AgentRadius = agentRadius;
        surface.AgentHeight = agentHeight;
        surface.Build();
    }

    /// <summary>Bakes again only the regions of sources and obstacles that changed since the last bake.</summary>
    public void UpdateSurface() => Surface.UpdateChanged();
}
