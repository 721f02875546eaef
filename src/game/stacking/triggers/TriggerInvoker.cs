using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.SceneGraph;

namespace ZellCommons.Runtime.Triggers.TriggerSystem;

/// <summary>
/// Carried by an actor: every frame it tests its own position against every enabled area and sends
/// each one enter, stay or exit. An area that went away while the actor stood in it gets its exit
/// later, one such area a frame.
/// </summary>
public sealed class TriggerInvoker : AFiltered<TriggerInvoker>
{
    private static readonly Filter<TriggerArea> _areas = TriggerArea.Filter;

    private readonly HashSet<TriggerArea> _pendingBoxes = [];
    private ModelBehaviour? _model;
    private SceneNode? _transform;

    /// <summary>The model on this actor or its nearest parent; handlers reach the actor through it.</summary>
    public ModelBehaviour? Model => _model ??= GetComponentInParent<ModelBehaviour>(includeInactive: true);

    protected override void Update()
    {
        var position = (_transform ??= Node).Position;
        foreach (var area in _areas)
        {
            if (area.Contains(position))
                area.Emit(new SignalTrigger(area, this, _pendingBoxes.Add(area) ? TriggerState.Enter : TriggerState.Stay));
            else if (_pendingBoxes.Remove(area))
                area.Emit(new SignalTrigger(area, this, TriggerState.Exit));
        }

        foreach (var area in _pendingBoxes)
        {
            if (_areas.Contains(area))
                continue;
            _pendingBoxes.Remove(area);
            area.Emit(new SignalTrigger(area, this, TriggerState.Exit));
            break;
        }
    }
}
