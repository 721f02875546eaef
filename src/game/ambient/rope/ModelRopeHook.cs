using System.Numerics;
using ZellCommons.Runtime.Rope.RopeHolder;
using ZellCommons.Runtime.Triggers.TriggerSystem;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Authoring;

namespace ZellCommons.Runtime.Rope.JointRope;

/// <summary>
/// A place where an actor picks a rope up, through a trigger area below it that sends its signals
/// to <see cref="OnHookArea"/>. An actor that walks in carrying a <see cref="RopeHolderComponent"/>
/// (on its object or below) takes the rope's end when the rope hangs free, and lets it go when it
/// walks in again; the rope is let go too once its holder is farther than <see cref="maxLength"/>
/// from the rope's origin or is switched off.
/// </summary>
public sealed class ModelRopeHook : ModelBehaviour
{
    public ModelJointRope? rope;

    /// <summary>Metres from the rope's origin to its holder at which the rope slips off.</summary>
    [Within(0.1, AuthoredBounds.Size)]
    public float maxLength = 6f;

    private ModelJointRope Rope => rope ?? throw new InvalidOperationException($"rope hook '{Name}' has no rope");

    /// <summary>The holder that took the rope here; null while the rope hangs free.</summary>
    public RopeHolderComponent? Holder { get; private set; }

    public void OnHookArea(SignalTrigger signal)
    {
        if (signal.State != TriggerState.Enter)
            return;
        var holder = signal.Invoker.GetComponentInChildren<RopeHolderComponent>();
        if (holder is null)
            return;
        if (Holder == holder)
        {
            Release();
        }
        else if (Holder is null && !Rope.IsAttached)
        {
            Holder = holder;
            holder.Attach(Rope);
            Rope.Attach(holder.Transform);
        }
    }

    protected override void Update()
    {
        var holder = Holder;
        if (holder is null)
            return;
        if (!Rope.IsAttachedTo(holder.Transform))
        {
            // Let go by someone else: the holder no longer has it either.
            holder.Detach(Rope);
            Holder = null;
        }
        else if (!holder.IsActiveAndEnabled || Vector3.Distance(holder.Transform.Position, Rope.Node.Position) > maxLength)
        {
            Release();
        }
    }

    private void Release()
    {
        Holder!.Detach(Rope);
        Holder = null;
        Rope.Detach();
    }
}
