using ZellCore.Runtime.MVVM;

namespace ZellCommons.Runtime.QuestQueue.Core;

/// <summary>The quest line of the level: one quest current at a time, its index kept in the preference store.</summary>
public interface IQuestQueue
{
    /// <summary>The index of the current quest, which is also how many quests were completed.</summary>
    ObservableData<int> QuestProgress { get; }

    /// <summary>
    /// Completes the current quest without asking whether it is done; the next one starts at once
    /// when <paramref name="auto"/>, else a second of real time later. Nothing without a current quest.
    /// </summary>
    void CompleteQuest(bool auto);

    /// <summary>Lets the camera look at the current quest's place; nothing when it has none.</summary>
    void LookTarget();

    /// <summary>Hands <paramref name="payload"/> to the current quest if it handles that type; nothing otherwise.</summary>
    void PushEvent<T>(T payload);
}
