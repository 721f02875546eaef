using ZellCommons.Runtime.QuestQueue.Core;

namespace ZellShop.Game.Tests.Quests;

/// <summary>A quest that keeps the text payloads pushed to it.</summary>
public sealed class EventQuest : AQuest, IQuestEventHandler<string>
{
    public List<string> Pushed { get; } = [];

    public override bool Done => false;

    public void PushEvent(string payload) => Pushed.Add(payload);
}
