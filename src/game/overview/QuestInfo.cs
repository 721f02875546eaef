using System.Numerics;
using ZellShop.Platform.Maths;

namespace ZellCommons.Runtime.Overview;

/// <summary>
/// The level's quest line: the step it is at (how many quests are done), and while a quest is under
/// way (not in the second after a claim) its title, where its first guide arrow points and what it
/// asks for: the overview id of the pad, tray or pile it names (<see cref="Goal"/>), a place to stand
/// in (<see cref="Spot"/>), goods to carry (<see cref="Goods"/>). While it can be claimed,
/// <see cref="Claim"/> is the middle of its claim button, in screen pixels (origin bottom left).
/// </summary>
public readonly record struct QuestInfo(
    int Step,
    bool UnderWay,
    string Title,
    Vector3? Target,
    int? Goal,
    Bounds? Spot,
    GoodsInfo? Goods,
    Vector2? Claim);
