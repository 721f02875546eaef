using ZellCore.Runtime.MVVM;
using ZellShop.Platform.UI;

namespace ZellCommons.Runtime.QuestQueue.UIQuestQueue;

/// <summary>The state of the on-screen quest panel, written by the quest queue and shown by views bound to these names.</summary>
public interface IUIQuestQueue
{
    ObservableData<bool> ProgressVisible { get; }

    ObservableData<string?> ProgressLabel { get; }

    ObservableData<float> Progress { get; }

    ObservableData<string?> Title { get; }

    ObservableData<Sprite?> Icon { get; }

    ObservableData<bool> Visible { get; }

    ObservableData<bool> ClaimVisible { get; }

    /// <summary>Raised as a quest starts and whenever its count moves.</summary>
    ObservableChannel Bounce { get; }
}
