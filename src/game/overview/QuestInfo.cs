using System.Numerics;

namespace ZellCommons.Runtime.Overview;

/// <summary>The quest under way and where it points the player.</summary>
public readonly record struct QuestInfo(string Title, Vector3? Target);
