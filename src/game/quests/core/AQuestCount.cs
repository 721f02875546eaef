namespace ZellCommons.Runtime.QuestQueue.Core;

/// <summary>A quest that counts towards a target: done once the count reaches it, shown with a progress bar and "current/target".</summary>
public abstract class AQuestCount : AQuest
{
    public abstract int Current { get; }

    public abstract int Target { get; }

    public sealed override bool Done => Current >= Target;
}
