using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.SceneGraph;

namespace ZellCommons.Runtime.QuestQueue.Core;

/// <summary>
/// Removes its own object once the quest line reaches <see cref="destroyStep"/> (on creation too,
/// when it is there already). Created while no quest queue is registered, it does nothing.
/// </summary>
public sealed class QuestConditionalObject : Component
{
    public int destroyStep;

    private IQuestQueue? _queue;
    private Action<int>? _onProgress;

    protected override void Awake()
    {
        if (Locator.Resolve<IQuestQueue>() is not { } queue)
            return;
        _queue = queue;
        queue.QuestProgress.OnValue += _onProgress = OnProgress;
    }

    protected override void OnDestroy()
    {
        if (_queue is { } queue)
            queue.QuestProgress.OnValue -= _onProgress!;
    }

    private void OnProgress(int step)
    {
        if (step >= destroyStep)
            SceneObject.Destroy();
    }
}
