using System.Numerics;
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.MVVM;
using ZellCore.Runtime.Utils;
using ZellShop.Platform.Physics;

namespace ZellCommons.Runtime.Triggers.TriggerSystem;

/// <summary>
/// An area of the level that tells the model above it when actors walk in, stay and walk out. Only
/// the world bounding box of its first collider counts; the area never blocks taps or ray tests.
/// </summary>
public sealed class TriggerArea : ASignalEmitter<SignalTrigger>
{
    public static readonly Filter<TriggerArea> Filter = Locator.Filter<TriggerArea>();

    // The layer that ray casts skip.
    private const int IgnoreRaycastLayer = 2;

    private Collider? _hitbox;
    private FrameBounds _bounds;

    public Collider Hitbox => _hitbox ??= GetComponentInChildren<Collider>(includeInactive: true)
        ?? throw new InvalidOperationException($"trigger area '{Name}' has no collider on it or below it");

    /// <summary>Whether <paramref name="point"/> lies in the hitbox's world box as it stood at this frame's first test.</summary>
    public bool Contains(Vector3 point) => _bounds.Contains(Hitbox, point);

    protected override void Awake() => SceneObject.Layer = IgnoreRaycastLayer;

    protected override void OnEnable() => Filter.Add(this);

    protected override void OnDisable() => Filter.Remove(this);
}
