using ZellCommons.Runtime.Triggers.TriggerSystem;
using ZellCore.Runtime.MVVM;

namespace ZellCommons.Runtime.Progression.UIProgressionList;

/// <summary>An area of the level that opens the upgrade list screen as the player walks in; walking out leaves it open.</summary>
public sealed class ProgressionUITrigger : ModelBehaviour
{
    public DataProgressionCardList? content;

    public void OnVisit(SignalTrigger signal)
    {
        if (signal.State != TriggerState.Enter)
            return;
        ModelUILevelProgression.Container.Instance?.Show(content ?? throw new InvalidOperationException($"upgrade list area '{Name}' has no content"));
    }
}
