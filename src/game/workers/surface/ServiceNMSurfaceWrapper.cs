using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.Navigation;
using ZellShop.Platform.Timing;

namespace ZellCommons.Runtime.Navigation.NavMeshSurfaceWrapper;

/// <summary>
/// Builds the level's navigation surface before the first frame and rebuilds it on request, at most
/// once a second: the first request after a quiet second is served on the next frame, later ones
/// wait for the second to pass and are served together.
/// </summary>
public sealed class ServiceNMSurfaceWrapper : AService<INMSurfaceWrapper>, INMSurfaceWrapper
{
    private const float RebuildSeconds = 1f;

    private NavSurfaceBuilder? _surface;
    private float _timeout;
    private bool _dirty;

    public NavSurfaceBuilder Surface => _surface ??= GetComponent<NavSurfaceBuilder>()
        ?? throw new InvalidOperationException($"surface service '{Name}' has no navigation surface builder");

    public void SetDirty() => _dirty = true;

    protected override void Start() => Surface.BuildSurface();

    protected override void Update()
    {
        _timeout -= Time.DeltaTime;
        if (_timeout > 0f || !_dirty)
            return;
        _timeout = RebuildSeconds;
        Surface.UpdateSurface();
        _dirty = false;
    }
}
