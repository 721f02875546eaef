using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.SceneGraph;

namespace ZellCommons.Runtime.Environment.GrassSystem;

/// <summary>Grass bends away from where this node stands, while it is enabled.</summary>
public sealed class GrassEffector : AFiltered<GrassEffector>
{
    private SceneNode? _transform;

    public SceneNode Transform => _transform ??= Node;
}
