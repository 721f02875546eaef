using System.Numerics;

namespace ZellCommons.Runtime.Overview;

/// <summary>A card over the game, such as the new-product announcement, and the middle of the button that closes it, in screen pixels (origin bottom left).</summary>
public readonly record struct CardInfo(string Name, Vector2 Button);
