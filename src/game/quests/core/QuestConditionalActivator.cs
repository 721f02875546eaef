using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.SceneGraph;

namespace ZellCommons.Runtime.QuestQueue.Core;

/// <summary>
/// Activates <see cref="target"/> once the quest line reaches <see cref="activateStep"/>, for what a
/// new player should meet only at that step. It looks before the level's first frame, when every
/// object of the scene has been created; with no quest queue in the level then, nothing holds the
/// target back and it is activated at once. Once shown it stays.
/// </summary>
public sealed class QuestConditionalActivator : Component
{
    public SceneObject? target;
    public int activateStep;

    private IQuestQueue? _queue;
    private Action<int>? _onProgress;

    protected override void Start()
    {
        if (Locator.Resolve<IQuestQueue>() is not { } queue)
        {
            target?.SetActive(true);
            return;
        }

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
        if (step >= activateStep && target is { Exists: true })
            target.SetActive(true);
    }
}
