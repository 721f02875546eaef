using System.Numerics;
using ZellCore.Runtime.StateMachine;

namespace ZellCommons.Runtime.Stacking.Worker.State;

/// <summary>A state of a worker; it names where the worker walks and may move the machine on while it does.</summary>
public abstract class SWorkerAbstract : AState<ModelStackWorker, SWorkerAbstract>
{
    /// <summary>Called once a frame by the walker; by default the worker stands where it is.</summary>
    public virtual Vector3 GetTarget() => Context.Node.Position;

    /// <summary>Whether the stack's landed items include one of <paramref name="kind"/>.</summary>
    protected static bool Holds(ModelStackComponent stack, StackableDefinition kind)
    {
        var items = stack.Stack;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Definition == kind)
                return true;
        }

        return false;
    }
}
