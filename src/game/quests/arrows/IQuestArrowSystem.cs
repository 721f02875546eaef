using ZellShop.Platform.SceneGraph;

namespace ZellCommons.Runtime.QuestQueue.QuestArrows;

/// <summary>Guide arrows on the ground, from the arrow anchor towards targets: at most one per target.</summary>
public interface IQuestArrowSystem
{
    /// <summary>Shows an arrow for each target that has none yet; the others are left as they are.</summary>
    void Add(SceneNode[] targets);

    /// <summary>Takes away the arrow of each target that has one.</summary>
    void Remove(SceneNode[] targets);
}
