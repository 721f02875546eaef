using ZellCommons.Runtime.QuestQueue.Core;
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.UI;

namespace ZellCommons.Runtime.QuestQueue.UIQuestQueue;

/// <summary>The quest panel: what the queue shows of the current quest, and its find and claim buttons.</summary>
public sealed class ModelUIQuestQueue : AModelService<IUIQuestQueue>, IUIQuestQueue
{
    public ObservableData<bool> ProgressVisible { get; } = new(false);

    public ObservableData<string?> ProgressLabel { get; } = new(null);

    public ObservableData<float> Progress { get; } = new(0f);

    public ObservableData<string?> Title { get; } = new(null);

    public ObservableData<Sprite?> Icon { get; } = new(null);

    public ObservableData<bool> Visible { get; } = new(false);

    public ObservableData<bool> ClaimVisible { get; } = new(false);

    public ObservableChannel Bounce { get; } = new();

    /// <summary>The find button: the camera shows the current quest's place.</summary>
    public void BtnFind(SignalClick click) => Locator.Resolve<IQuestQueue>()?.LookTarget();

    /// <summary>The claim button, offered while the current quest is done.</summary>
    public void BtnClaim(SignalClick click) => Locator.Resolve<IQuestQueue>()?.CompleteQuest(false);
}
