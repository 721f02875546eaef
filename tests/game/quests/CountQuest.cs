using ZellCommons.Runtime.QuestQueue.Core;

namespace ZellShop.Game.Tests.Quests;

/// <summary>A counting quest whose count a test sets.</summary>
public sealed class CountQuest : AQuestCount
{
    public int current;
    public int target;

    public override int Current => current;

    public override int Target => target;
}
