using ZellCommons.Runtime.Progression.Node;
using ZellCore.Runtime.MVVM;

namespace ZellCommons.Runtime.Progression.Building;

/// <summary>A model whose parts and behaviour follow one node; views bind its level by name.</summary>
public abstract class ProgressionBuilding : ModelBehaviour
{
    public ProgressionNode? node;

    public ObservableData<int> NodeLevel => Progression.NodeLevel;

    public ObservableChannel NodeUpgraded => Progression.NodeUpgraded;

    protected ProgressionNode Progression => node ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' has no node");
}
