using ZellCommons.Runtime.Camera.Core;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Timing;

namespace ZellCommons.Runtime.Camera.ServiceLookCameraSystem;

/// <summary>
/// Turns every billboard to the camera's rotation once a frame, over a node list rebuilt only after
/// a billboard was enabled. Node writes invalidate cached world transforms down the tree, so the
/// turn runs on the main thread in the update rather than as a parallel job.
/// </summary>
public sealed class ServiceLookCameraSystem : Component
{
    private readonly List<SceneNode> _native = [];

    /// <summary>Set when a billboard is enabled: the node list is rebuilt late in a coming frame.</summary>
    public static bool IsDirty { get; set; }

    protected override void Start() => Rebuild();

    protected override void Update()
    {
        if (Locator.Resolve<ServiceCamera>() is not { } camera)
            return;
        var rotation = camera.Transform.Rotation;
        for (var i = 0; i < _native.Count; i++)
            _native[i].Rotation = rotation;
    }

    protected override void LateUpdate()
    {
        if (Time.FrameCount % 16 != 0 && IsDirty)
        {
            IsDirty = false;
            Rebuild();
        }
    }

    protected override void OnDestroy() => _native.Clear();

    private void Rebuild()
    {
        _native.Clear();
        foreach (var billboard in LookCameraComponent.Filter)
            _native.Add(billboard.Transform);
    }
}
