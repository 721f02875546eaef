namespace ZellCommons.Runtime.QuestQueue.Core;

/// <summary>A quest kind that reacts to payloads of type <typeparamref name="T"/> pushed to the queue while it is current.</summary>
public interface IQuestEventHandler<in T>
{
    void PushEvent(T payload);
}
