/*
 * Tests the avatar's position against the enabled pads each frame and keeps at most one of them in
 * _current. That pad gets OnEnter when found, OnStay while the position remains inside, and OnExit
 * after it leaves. The pad answers through SetWorkAnimation, which sets IsWorking.
 */
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.SceneGraph;

namespace ZellCommons.Runtime.Progression.UpgradeTrigger;

/// <summary>Carried by the avatar: finds the pad it stands on and drives the pad's enter, stay and exit.</summary>
public sealed class UpgradeTriggerInvoker : Component
{
    private static readonly Filter<ModelUpgradeTrigger> _pads = ModelUpgradeTrigger.Filter;

    private ModelUpgradeTrigger? _current;
    private SceneNode? _transform;

    public ObservableData<bool> IsWorking { get; } = new(false);

    public SceneNode Transform => _transform ??= Node;

    public void SetWorkAnimation(bool state) => IsWorking.Value = state;

    protected override void Update()
    {
        var position = Transform.Position;
        if (_current is { Exists: true } current)
        {
            if (current.Hitbox.ContainsPoint(position))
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
            // Where pads overlap, the first match in filter order wins and keeps the avatar until
            // it leaves that pad.
            if (pad.node is not { IsUnlocked: true } || !pad.Hitbox.ContainsPoint(position))
                continue;
            _current = pad;
            pad.OnEnter(this);
            return;
        }
    }
}
