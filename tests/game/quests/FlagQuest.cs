using ZellCommons.Runtime.QuestQueue.Core;

namespace ZellShop.Game.Tests.Quests;

/// <summary>A quest that is done while a test says so.</summary>
public sealed class FlagQuest : AQuest
{
    public bool done;

    public override bool Done => done;
}
