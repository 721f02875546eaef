namespace ZellCommons.Runtime.QuestQueue.Core;

/// <summary>The analytics payload of a completed quest: its zero-based step and its analytics name.</summary>
public sealed class EventQuestCompleted(int step, string name)
{
    public int Step { get; } = step;

    public string Name { get; } = name;
}
