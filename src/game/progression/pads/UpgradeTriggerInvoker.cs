using System.Numerics;
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Navigation;
using ZellShop.Platform.SceneGraph;

namespace ZellCommons.Runtime.Progression.UpgradeTrigger;

/// <summary>
/// Carried by the avatar: finds the pad it stands on and drives the pad's enter, stay and exit. It
/// stands on a pad while its footprint, a disc of its navigation agent's radius, touches the pad's
/// square, as the drawn avatar then covers part of the drawn pad.
/// </summary>
public sealed class UpgradeTriggerInvoker : Component
{
    private static readonly Filter<ModelUpgradeTrigger> _pads = ModelUpgradeTrigger.Filter;

    private ModelUpgradeTrigger? _current;
    private SceneNode? _transform;
    private NavAgent? _agent;
    private bool _agentLooked;

    public ObservableData<bool> IsWorking { get; } = new(false);

    public SceneNode Transform => _transform ??= Node;

    public void SetWorkAnimation(bool state) => IsWorking.Value = state;

    private float Footprint
    {
        get
        {
            if (!_agentLooked)
            {
                _agentLooked = true;
                _agent = GetComponent<NavAgent>();
            }

            return _agent?.radius ?? 0f;
        }
    }

    protected override void Update()
    {
        var position = Transform.Position;
        var footprint = Footprint;
        if (_current is { Exists: true } current)
        {
            if (Touches(current.Hitbox.WorldBounds, position, footprint))
            {
                current.OnStay(this);
                return;
            }

            current.OnExit(this);
            _current = null;
            return;
        }

        _current = null;
        foreach (var pad in _pads)
        {
            if (pad.node is not { IsUnlocked: true } || !Touches(pad.Hitbox.WorldBounds, position, footprint))
                continue;
            _current = pad;
            pad.OnEnter(this);
            return;
        }
    }

    // A disc on the ground at the foot's height meets the box's x-z rectangle.
    private static bool Touches(Bounds box, Vector3 foot, float radius)
    {
        var min = box.Min;
        var max = box.Max;
        if (foot.Y < min.Y || foot.Y > max.Y)
            return false;
        var dx = MathF.Max(MathF.Max(min.X - foot.X, foot.X - max.X), 0f);
        var dz = MathF.Max(MathF.Max(min.Z - foot.Z, foot.Z - max.Z), 0f);
        return dx * dx + dz * dz <= radius * radius;
    }
}
