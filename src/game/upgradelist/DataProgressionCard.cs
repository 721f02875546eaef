using ZellCommons.Runtime.Progression.Node;
using ZellShop.Platform.UI;

namespace ZellCommons.Runtime.Progression.UIProgressionList;

/// <summary>One upgrade card of a list: the node it buys levels of and how the card presents it.</summary>
public struct DataProgressionCard
{
    public Sprite? icon;
    public string title;
    public string description;
    public ProgressionNode? node;

    /// <summary>The node is unlocked.</summary>
    /// <exception cref="InvalidOperationException">The card names no node; the message names the card.</exception>
    public readonly bool IsUnlocked => node?.IsUnlocked
        ?? throw new InvalidOperationException($"the upgrade card '{title}' has no node");
}
